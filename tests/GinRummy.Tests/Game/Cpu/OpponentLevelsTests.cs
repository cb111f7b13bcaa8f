/*
 * Checks the list of computer opponents from two sides: the registry on its own, then the settings
 * and statistics screens that offer it. The second test carries its state through the store: a
 * click on a settings toggle writes the level's id, and the statistics screen then opens on the
 * level stored last. Both tests walk OpponentLevels.All, so a level added to that list is covered
 * without a change here.
 */
using GinRummy.Engine.Input;
using GinRummy.Game.Prefs;
using GinRummy.Game.Shared;
using GinRummy.Game.Statistics;
using GinRummy.Rules;
using GinRummy.StudioLib.Navigation;
using GinRummy.Tests.Game.Finish;

namespace GinRummy.Tests.Game.Cpu;

public sealed class OpponentLevelsTests
{
    [Fact]
    public void Every_level_has_its_own_id_a_translated_name_and_builds_a_fresh_opponent()
    {
        var f = new FinishFixture();
        Assert.Equal(OpponentLevels.All.Length, OpponentLevels.All.Select(l => l.Id).Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(OpponentLevels.All.Length, OpponentLevels.All.Select(LevelToggles.NodeName).Distinct(StringComparer.Ordinal).Count());
        foreach (var level in OpponentLevels.All)
        {
            Assert.Matches("^[a-z]+$", level.Id);
            Assert.NotEqual(level.Tag, f.Translations.GetText(level.Tag));
            Assert.Same(level, OpponentLevels.Find(level.Id));
            // Both calls get the same seed, so the check is about separate objects and not about
            // different random play.
            Assert.NotSame(level.Create(new Random(1)), level.Create(new Random(1)));
        }

        // Stored values from before the registry keep their meaning; anything else plays the default.
        Assert.Equal(["classic", "expert"], new[] { OpponentLevels.Classic.Id, OpponentLevels.Expert.Id });
        Assert.Null(OpponentLevels.Find("Expert"));
        Assert.Same(OpponentLevels.Default, OpponentLevels.FindOrDefault("grandmaster"));
        Assert.Same(OpponentLevels.Default, OpponentLevels.FindOrDefault(null));
    }

    [Fact]
    public void Each_level_chosen_in_the_settings_is_stored_and_the_statistics_open_on_it_and_step_through_all()
    {
        var f = new FinishFixture();
        // Going backwards leaves the first level as the one chosen last, which is why the
        // statistics screen must open on All[0] below.
        foreach (var level in OpponentLevels.All.Reverse())
        {
            f.Open(SceneManagerStudio.ConfigGameScene);
            f.Click("CanvasConfig/PanelStatistics/" + LevelToggles.NodeName(level));
            Assert.Equal(level.Id, f.Store.GetString(PlayOptions.KeyCpuLevel, ""));
            Assert.Single(OpponentLevels.All, l => f.Node("CanvasConfig/PanelStatistics/" + LevelToggles.NodeName(l) + "/Checkmark").ActiveSelf);
        }

        f.Open(SceneManagerStudio.StatisticsScene);
        var screen = f.Screen.Find("CanvasStatistics")!.GetComponent<CanvasStatistics>()!;
        Assert.Same(OpponentLevels.All[0], screen.Level);

        // Down walks the list and comes round to the start; Up from the first goes to the last.
        var seen = new List<OpponentLevel>();
        // One press per level makes a full round: three levels, say, would be seen as second,
        // third, first.
        foreach (var _ in OpponentLevels.All)
        {
            Press(f, Key.Down);
            seen.Add(screen.Level);
        }

        Assert.Equal([.. OpponentLevels.All.Skip(1), OpponentLevels.All[0]], seen);
        Press(f, Key.Up);
        Assert.Same(OpponentLevels.All[^1], screen.Level);
        Assert.True(f.Node("CanvasStatistics/" + LevelToggles.NodeName(OpponentLevels.All[^1]) + "/Checkmark").ActiveSelf);
    }

    /// <summary>
    /// The release gets a frame of its own, so the next press arrives as a new one and not as a key
    /// still held.
    /// </summary>
    private static void Press(FinishFixture f, Key key)
    {
        f.Host.Input.KeyDown(key);
        f.Host.Tick(FinishFixture.Frame);
        f.Host.Input.KeyUp(key);
        f.Host.Tick(FinishFixture.Frame);
    }
}
