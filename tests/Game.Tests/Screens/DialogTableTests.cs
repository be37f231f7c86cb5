/*
 * Checks that DialogTable.Of turns rows of enum value and template into a list where each template
 * stands at its enum value, and that it refuses rows which cannot fill such a list. Small private
 * enums drive the ordering and the refusals without a running session. The last test reads the
 * lists of the two real screens, because a dialog is opened by its index there.
 */
using Game.Tests.Fixture;
using ZooPairs.Engine.Core;
using ZooPairs.Game;

namespace Game.Tests.Screens;

public class DialogTableTests
{
    private enum Three
    {
        First = 0,
        Second = 1,
        Third = 2,
    }

    /// <summary>
    /// Has no value 1, so even a complete set of rows leaves index 1 empty.
    /// </summary>
    private enum Gapped
    {
        First = 0,
        Third = 2,
    }

    private static Template Named(string name) => new(name, () => World.Create(name));

    [Fact]
    public void Rows_in_any_order_give_each_dialog_its_template_at_its_value()
    {
        // The rows carry the values 2, 0, 1 with c, a, b, which must come out as a, b, c.
        var table = DialogTable.Of((Three.Third, Named("c")), (Three.First, Named("a")), (Three.Second, Named("b")));
        Assert.Equal(["a", "b", "c"], table.Select(t => t.Name));
    }

    /// <summary>
    /// Each case is a lambda, so the exception rises inside Assert.Throws and not while the data is
    /// built. Rows for 0 and 1 of Three fill the list without a hole but lack Third: "has no row".
    /// A lone row at 2 leaves 0 and 1 empty: "leaves a gap".
    /// </summary>
    public static TheoryData<string, Func<List<Template>>> Faults() => new()
    {
        { "given twice", () => DialogTable.Of((Three.First, Named("a")), (Three.First, Named("b")), (Three.Third, Named("c"))) },
        { "has no row", () => DialogTable.Of((Three.First, Named("a")), (Three.Second, Named("b"))) },
        { "leaves a gap", () => DialogTable.Of((Gapped.First, Named("a")), (Gapped.Third, Named("c"))) },
        { "leaves a gap", () => DialogTable.Of((Three.Third, Named("c"))) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_table_stops_the_scene_from_being_built(string fault, Func<List<Template>> build) =>
        Assert.Contains(fault, Assert.Throws<InvalidOperationException>(build).Message);

    [Fact]
    public void Each_dialog_of_the_two_screens_opens_its_own_template()
    {
        using var s = ScreenSteps.StartScreen();
        Assert.Equal(
            [
                (UiStartScene.EDialogs.AVATAR, "Avatar Dialog"),
                (UiStartScene.EDialogs.AVATAR_MULTI, "Avatar Multi Dialog"),
                (UiStartScene.EDialogs.LOCKED_LEVEL, "Locked Dialog"),
                (UiStartScene.EDialogs.AVAILABLE_BRICKS, "Collection Dialog"),
                (UiStartScene.EDialogs.AVATAR_SETTINGS, "Avatar Settings Dialog"),
                (UiStartScene.EDialogs.SCORES, "Score Dialog"),
                (UiStartScene.EDialogs.AVATAR_MULTI_SETTINGS, "Avatar Tabs Dialog"),
                (UiStartScene.EDialogs.LANGUAGE, "Language Dialog"),
                (UiStartScene.EDialogs.STATISTICS, "Statistics Dialog"),
            ],
            Names<UiStartScene.EDialogs>(s.Get<UiStartScene>().dialogManager!));

        // The game screen's manager can be read only once its scene is up, hence the wait.
        AppStateManager.SetState(AppState.GameSinglePlay);
        s.UntilPlaying();
        Assert.Equal(
            [
                (UiGameScene.EDialogs.PAUSE, "Pause Dialog"),
                (UiGameScene.EDialogs.WIN, "Win Dialog"),
                (UiGameScene.EDialogs.WIN_MULTI, "Win Multi Dialog"),
                (UiGameScene.EDialogs.LOTTORY, "Lottery Dialog"),
            ],
            Names<UiGameScene.EDialogs>(s.Get<UiGameScene>().dialogManager!));
    }

    /// <summary>
    /// Walks the enum in value order, so the expected lists must follow that order and a new member
    /// fails the test until it is listed. A value past the end of the templates throws.
    /// </summary>
    private static IEnumerable<(T, string)> Names<T>(DialogManager manager) where T : struct, Enum =>
        Enum.GetValues<T>().Select(d => (d, manager.dialogTemplates[Convert.ToInt32(d, System.Globalization.CultureInfo.InvariantCulture)].Name));
}
