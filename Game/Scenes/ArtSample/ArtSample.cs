using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Widgets;
using SimmerLine.Prefabs;

namespace SimmerLine.Scenes;

/// <summary>The sample "Art": every picture of the art folder, a page per folder, each on a cream card under its name,
/// and a page of the food icons as the cards and bubbles show them. A designer who changes a picture sees it here at
/// the window's scale without playing to the screen that uses it.</summary>
public static class ArtSample
{
    public const string SampleName = "Art";

    /// <summary>The page of food icons, after the folders.</summary>
    public const string FoodPage = "Foods";

    public static void Build(Scene scene)
    {
        var canvas = EventSampleLayout.Frame("ArtCanvas", "Art", "Every picture of Game/Art at this window's scale, a page per folder.");
        var pages = new SceneObject("Pages", canvas);
        var pager = pages.AddComponent<ArtSamplePager>();
        var groups = Groups();
        int index = 0;
        foreach (var (folder, names) in groups)
        {
            var page = Page(canvas, folder);
            for (int i = 0; i < names.Count; i++)
                Cell(page.Transform, i, names.Count, names[i].Substring(folder.Length + 1), GameArt.Picture(names[i], CellPicture(names.Count)));
            pager.pages.Add(page);
            Tab(canvas, pager, folder, index++, groups.Count + 1);
        }
        var foods = Page(canvas, FoodPage);
        var records = FoodRecords();
        for (int i = 0; i < records.Count; i++)
            Cell(foods.Transform, i, records.Count, FoodLooks.For(records[i].foodId).Name, records[i].foodSprite!);
        pager.pages.Add(foods);
        Tab(canvas, pager, FoodPage, index, groups.Count + 1);
        pager.Show(0);
    }

    // The catalogue's foods, specials and the bomb included, each once, with the art the board gives them.
    private static List<FoodData> FoodRecords()
    {
        var records = new List<FoodData>();
        if (FoodCollection.LoadFromResources() is not { } catalogue) return records;
        FoodArt.Apply(catalogue);
        FoodArt.PrepareAllIcons(catalogue);
        var seen = new HashSet<int>();
        foreach (var list in new[] { catalogue.foods, catalogue.foodSpecials })
            foreach (var food in list)
                if (food is { foodSprite: not null } && seen.Add(food.foodId)) records.Add(food);
        return records;
    }

    // The pictures by folder, folders in name order.
    private static List<(string Folder, List<string> Names)> Groups()
    {
        var groups = new List<(string, List<string>)>();
        foreach (string name in ArtLibrary.Names())
        {
            int slash = name.IndexOf('/', StringComparison.Ordinal);
            string folder = slash < 0 ? "" : name.Substring(0, slash);
            if (groups.Count == 0 || groups[^1].Item1 != folder) groups.Add((folder, new List<string>()));
            groups[^1].Item2.Add(name);
        }
        return groups;
    }

    private static SceneObject Page(Transform canvas, string name)
    {
        var page = ScreenStyle.Rect(name, canvas, new Vector2(0.5f), new Vector2(0.5f), new Vector2(PageWidth, PageHeight), new Vector2(0, -150));
        page.SetActive(false);
        return page;
    }

    private const float PageWidth = 1040f, PageHeight = 1100f, CaptionHeight = 40f;

    // The fewest columns whose rows still fit the page: few pictures get big cards, and a page never scrolls.
    private static int Columns(int count)
    {
        for (int columns = 1; ; columns++)
            if ((count + columns - 1) / columns * (PageWidth / columns + CaptionHeight) <= PageHeight) return columns;
    }

    private static float CellSize(int count) => PageWidth / Columns(count);

    private static float CellPicture(int count) => CellSize(count) - 60f;

    private static void Cell(Transform page, int index, int count, string caption, Engine.Rendering.Sprite sprite)
    {
        int columns = Columns(count);
        float size = CellSize(count);
        int column = index % columns, row = index / columns;
        var cell = ScreenStyle.Rect(caption, page, new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(size - 16f, size + 24f),
            new Vector2(size * (column + 0.5f), -(size + CaptionHeight) * (row + 0.5f)));
        ScreenStyle.Paint(cell, ScreenStyle.Round, ScreenStyle.Cream);
        var picture = ScreenStyle.Rect("Picture", cell.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(size - 60f, size - 60f), new Vector2(0f, -(size - 60f) * 0.5f - 14f)).AddComponent<Image>();
        picture.Sprite = sprite;
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        EventSampleLayout.Place(ScreenStyle.Label(cell.Transform, "Name", caption, 26, ScreenStyle.Ink), new Vector2(0.5f, 0f),
            new Vector2(size - 20f, 40f), new Vector2(0f, 28f));
    }

    private static void Tab(Transform canvas, ArtSamplePager pager, string caption, int index, int count)
    {
        int perRow = (count + 1) / 2;
        float width = 1040f / perRow;
        int row = index / perRow, column = index % perRow;
        var button = EventSampleLayout.Button(canvas, "Tab " + caption, caption, ScreenStyle.Wood, new Vector2(width - 12f, 84f),
            new Vector2(-520f + width * (column + 0.5f), 560f - row * 96f), 30);
        button.OnClick.AddListener(pager, p => p.Show(index));
    }
}
