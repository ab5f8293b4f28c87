/*
 * Tests the debug console from the outside: how it opens, lists validators and categories, reacts
 * to clicks and shows its dialog. ConsoleRig starts the host, opens the console and clicks
 * elements by their rectangle, while ProbeCategory is a category whose fields, buttons and failure
 * are set through static members. Those members are set before the console opens, since opening is
 * when the groups are built. Requests through SdkDebugger are followed by a frame step where the
 * tests go on to use the dialog.
 */
using System;
using System.Linq;
using Engine.Core;
using Engine.Logging;
using Engine.UI;

namespace Orvex.Core.Tests;

public sealed class CanvasSdkDebuggerTests
{
    [Fact]
    public void WithoutItsTemplateTheConsoleSaysWhyAndNothingOpens()
    {
        using var rig = ConsoleRig.Start(template: false);

        SdkDebugger.Show();
        SdkDebugger.ShowStringInfo("title", "text");
        // The action throws, so running it without a dialog to confirm it would not go unnoticed.
        SdkDebugger.Confirm("title", "sure?", "Yes", static () => throw new InvalidOperationException("must not run"));
        rig.Host.Steps(2);

        Assert.Null(CanvasSdkDebugger.Instance);
        var errors = rig.Host.Lines(LogLevel.Error);
        // Each of the three calls reports the missing template for itself; the first failure does
        // not silence the later ones.
        Assert.Equal(3, errors.Count(static l => l.Contains("template \"CanvasSdkDebugger\" is not in the resources", StringComparison.Ordinal)));
        Assert.Empty(rig.Host.Lines(LogLevel.Warning));
    }

    [Fact]
    public void EachValidatorIsARowValidInGreenOrInvalidInTheColourOfItsLevel()
    {
        using var rig = ConsoleRig.Start();
        // Registered before the console opens, so that one service check passes while others, such
        // as IFirebaseTracking, fail beside it.
        IRemoteConfig.Register(new RemoteProbe());

        var console = rig.Open();

        var rows = console.validationGrid!.Children.Select(static c => c.SceneObject.GetComponent<ValidatorElement>()!).ToList();
        Assert.Equal(console.Validators.Count, rows.Count);
        // ToDictionary throws on a repeated key, so this also requires that no two validators show
        // the same name.
        var byName = rows.ToDictionary(static r => r.txtName!.Value, static r => (r.txtStatus!.Value, r.txtStatus.Color));
        Assert.Equal(("Valid", ValidatorElement.ValidColor), byName["IRemoteConfig"]);
        Assert.Equal(("Invalid", ValidatorElement.InvalidColor), byName["IFirebaseTracking"]);
        Assert.Equal(("Invalid", ValidatorElement.InvalidColor), byName["OrvexSetting"]);
        Assert.Equal(("Valid", ValidatorElement.ValidColor), byName["test"]);
    }

    /// <summary>
    /// The yellow of a warning is given as bytes over 255: 235 / 255 = 0.92156863 and 4 / 255 =
    /// 0.015686275.
    /// </summary>
    [Theory]
    [InlineData(EValidatorLevel.Error, 1f, 0f, 0f)]
    [InlineData(EValidatorLevel.Warning, 1f, 0.92156863f, 0.015686275f)]
    [InlineData(EValidatorLevel.None, 1f, 1f, 1f)]
    public void AFailedCheckIsColouredByHowSeriousItIs(EValidatorLevel level, float r, float g, float b) =>
        Assert.Equal(new Engine.Maths.Color(r, g, b, 1f), ValidatorElement.ColorOf(level));

    [Fact]
    public void AValueOfTwentyCharactersShowsAndALongerOneOpensTheDialogWhenClicked()
    {
        using var rig = ConsoleRig.Start();
        // Sits on both sides of the limit: 20 characters are still shown in the row, while 21 are
        // replaced by "Click to show!" and appear in full in the dialog.
        string twenty = "12345678901234567890", longer = twenty + "1";
        // A null value is shown as the text "NULL", so a missing value can be told from an empty
        // one.
        ProbeCategory.ProbeFields = new[] { new DebuggerField("Short", twenty), new DebuggerField("Long", longer), new DebuggerField("None", null) };

        var console = rig.Open();
        var group = ConsoleRig.Group(console, "Probe Category");
        Assert.Equal([("Short", twenty), ("Long", "Click to show!"), ("None", "NULL")], ConsoleRig.Elements(group));
        Assert.False(console.dialogStringInfo!.IsShown);

        rig.Click(group.DynamicElements[1].RectTransform!);

        Assert.True(console.dialogStringInfo.IsShown);
        // The dialog takes the field's name as its title and the whole value as its message.
        Assert.Equal(("Long", longer), (console.dialogStringInfo.Title, console.dialogStringInfo.Message));
        rig.Click(console.dialogStringInfo.btnClose!.RectTransform!);
        Assert.False(console.dialogStringInfo.IsShown);
    }

    [Fact]
    public void AButtonRunsItsActionWhenClicked()
    {
        using var rig = ConsoleRig.Start();
        int pressed = 0;
        // The second button has no action; clicking it must do nothing, which leaves the count at
        // 1.
        ProbeCategory.ProbeButtons = new[] { new DebuggerButton("Press Me", () => pressed++), new DebuggerButton("Nothing", null) };
        var console = rig.Open();
        var group = ConsoleRig.Group(console, "Probe Category");

        rig.Click(group.DynamicElements[0].RectTransform!);
        rig.Click(group.DynamicElements[1].RectTransform!);

        Assert.Equal([("Press Me", null), ("Nothing", null)], ConsoleRig.Elements(group));
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void ACategoryThatFailsIsLeftOutWithAWarningAndTheOthersStillAppear()
    {
        using var rig = ConsoleRig.Start();
        ProbeCategory.Failure = "boom";

        var console = rig.Open();

        Assert.Contains("Failed to create category element for Probe Category: boom", rig.Host.Lines(LogLevel.Warning));
        // Group throws when it finds no group of that name, so the exception stands for "not
        // shown". The AdService group on the next line shows that the failure stayed within its
        // own category.
        Assert.Throws<InvalidOperationException>(() => ConsoleRig.Group(console, "Probe Category"));
        Assert.NotNull(ConsoleRig.Group(console, "AdService"));
    }

    [Fact]
    public void TheConsoleClosesFromItsButtonAndShowsFreshValuesWhenOpenedAgain()
    {
        using var rig = ConsoleRig.Start();
        ProbeCategory.ProbeFields = new[] { new DebuggerField("Count", "1") };
        var console = rig.Open();

        rig.Click(console.btnClose!.RectTransform!);
        // Closing only deactivates the object, which is why opening again returns the same
        // console.
        Assert.False(console.SceneObject.ActiveSelf);
        // Changed while the console is closed, so the 2 can appear only if the groups are rebuilt
        // on opening.
        ProbeCategory.ProbeFields = new[] { new DebuggerField("Count", "2") };
        Assert.Same(console, rig.Open());

        Assert.Equal([("Count", "2")], ConsoleRig.Elements(ConsoleRig.Group(console, "Probe Category")));
        // Dead children are filtered out, as the grid may still list groups from the first
        // opening. Exactly one living group may remain, otherwise categories would pile up with
        // each opening.
        Assert.Single(console.categoryGrid!.Children, static c => c.IsAlive && c.SceneObject.GetComponent<DebuggerCategoryGroup>()?.Category is ProbeCategory);
    }

    [Fact]
    public void AQuestionRunsItsActionOnlyFromItsConfirmButton()
    {
        using var rig = ConsoleRig.Start();
        var console = rig.Open();
        int confirmed = 0;

        SdkDebugger.Confirm("Switch", "Quit now?", "Switch and quit", () => confirmed++);
        rig.Host.Step();
        var dialog = console.dialogStringInfo!;
        Assert.True(dialog.btnConfirm!.SceneObject.ActiveSelf);
        Assert.Equal("Switch and quit", dialog.txtConfirm!.Value);
        // Closing the dialog counts as a refusal, so the action must not run now or be left over
        // for the next question.
        rig.Click(dialog.btnClose!.RectTransform!);
        Assert.Equal(0, confirmed);

        SdkDebugger.Confirm("Switch", "Quit now?", "Switch and quit", () => confirmed++);
        rig.Host.Step();
        rig.Click(dialog.btnConfirm.RectTransform!);
        Assert.Equal(1, confirmed);
        // Confirming closes the dialog as well as running the action.
        Assert.False(dialog.IsShown);

        SdkDebugger.ShowStringInfo("Plain", "text"); // a plain text has no confirm button
        // The dialog object is reused, so the button left active by the last question has to be
        // hidden again for plain text.
        Assert.False(dialog.btnConfirm.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheConsoleBelongsToItsSceneAndIsMadeAgainAfterIt()
    {
        using var rig = ConsoleRig.Start();
        var first = rig.Open();
        EngineObject.Destroy(first.SceneObject);
        // The step lets the engine finish the destruction before the static instance is checked.
        rig.Host.Step();
        Assert.Null(CanvasSdkDebugger.Instance);

        // Opening after the loss must build a new console and not hand back the destroyed one.
        Assert.NotSame(first, rig.Open());
    }

    /// <summary>
    /// Just enough of a remote config for its validator to pass: it reports data as fetched and
    /// returns each caller's own default.
    /// </summary>
    private sealed class RemoteProbe : IRemoteConfig
    {
        public bool IsDataFetched => true;

        public string GetRemoteConfigData(string key, string defaultValue) => defaultValue;
    }
}
