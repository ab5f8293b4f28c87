/*
 * Builds the level race's test screen on the shared event frame: a tester fed from a JSON
 * resource, a log panel, and rows of buttons. The tester is created first because every button's
 * listener is bound to it. Listeners look up its Controller when tapped, not while the screen is
 * built, and skip the call if it is still null. BotRow lays out one row of difficulties and is run
 * twice, once per kind of bot.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.Scenes;
using Engine.UI;
using SimmerLine.LevelRace;

namespace SimmerLine.Scenes;

/// <summary>The level race's sample scene ("LevelRace"): the tester runs once from the designers' JSON and its log
/// shows on screen; the buttons pick a stage, simulate a normal or a weak bot on a level of each difficulty, and
/// claim the daily reward (which only logs).</summary>
public static class LevelRaceSample
{
    public const string SampleName = "LevelRace";
    public const string ConfigResource = "LevelRace/LevelRaceConfig";

    public static void Build(Scene scene)
    {
        var canvas = EventSampleLayout.Frame("LevelRaceCanvas", "Level Race",
            "A prototype run from its JSON: who sees the race, and whether a bot wins a level at its stage's rates.");
        var raceObject = new SceneObject("LevelRace", canvas);
        // A resource that fails to load gives an empty string, so jsonConfig is not set to null.
        var tester = raceObject.AddComponent<LevelRaceTester>();
        // The tester reads its JSON as text, as a designer pastes it.
        tester.jsonConfig = Resources.Load<JsonObject>(ConfigResource)?.ToJsonString() ?? "";

        var plate = ScreenStyle.Rect("Log", canvas, new Vector2(0.5f), new Vector2(0.5f), new Vector2(1000, 900), new Vector2(0, 180));
        ScreenStyle.Paint(plate, ScreenStyle.Round, new Color(0.29f, 0.17f, 0.11f, 0.9f));
        var text = EventSampleLayout.Place(ScreenStyle.Label(plate.Transform, "Lines", "", 30, ScreenStyle.Cream, bold: false,
            TextAnchor.UpperLeft), new Vector2(0.5f), new Vector2(940, 860), Vector2.Zero);
        var log = plate.AddComponent<SampleLogPanel>();
        log.label = text;
        log.sources.Add(typeof(LevelRaceTester));
        log.sources.Add(typeof(LevelRaceController));

        var stage = EventSampleLayout.Place(ScreenStyle.Label(canvas, "StageCaption", "Stage", 40, ScreenStyle.Ink), new Vector2(0.5f),
            new Vector2(200, 80), new Vector2(-420, -350));
        stage.Alignment = TextAnchor.MiddleLeft;
        for (int i = 0; i < 3; i++)
        {
            // The closures of a for loop share one i, so each listener needs its own copy; reading
            // i at tap time would give 3 for all the buttons. The index is zero-based: the button
            // marked 1 passes 0.
            int index = i;
            var button = EventSampleLayout.Button(canvas, "Stage" + (i + 1), (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture),
                ScreenStyle.Wood, new Vector2(200, 100), new Vector2(-150 + 230 * i, -350));
            button.OnClick.AddListener(tester, t =>
            {
                // With no Controller the stage is not set, yet the line below is still logged.
                t.Controller?.SetCurrentStage(index);
                Engine.Logging.Log.Info("Stage " + (index + 1) + " chosen", t);
            });
        }
        BotRow(canvas, tester, "Bot", false, -490, ScreenStyle.Leaf);
        BotRow(canvas, tester, "Weak bot", true, -620, ScreenStyle.Broth);
        var daily = EventSampleLayout.Button(canvas, "DailyReward", "Daily reward", ScreenStyle.Gold, new Vector2(420, 100), new Vector2(0, -750), 42);
        daily.OnClick.AddListener(tester, static t => t.Controller?.ClaimDailyReward());
    }

    private static void BotRow(Transform canvas, LevelRaceTester tester, string caption, bool weak, float y, Color color)
    {
        var label = EventSampleLayout.Place(ScreenStyle.Label(canvas, caption, caption, 36, ScreenStyle.Ink), new Vector2(0.5f),
            new Vector2(200, 80), new Vector2(-420, y));
        label.Alignment = TextAnchor.MiddleLeft;
        string[] names = ["Easy", "Medium", "Hard", "Very hard"];
        for (int i = 0; i < names.Length; i++)
        {
            // The cast relies on the names standing in the order of Difficulty's numeric values:
            // "Hard", at index 2, becomes (Difficulty)2. Reordering either one alone would
            // mislabel the buttons.
            var difficulty = (Difficulty)i;
            // Centres fall at x = -190, 5, 200 and 395, leaving 15 between buttons 180 wide.
            var button = EventSampleLayout.Button(canvas, caption + " " + names[i], names[i], color, new Vector2(180, 100),
                new Vector2(-190 + 195 * i, y), 34);
            button.OnClick.AddListener(tester, t => t.Controller?.CalculateBotProgress(difficulty, weak));
        }
    }
}
