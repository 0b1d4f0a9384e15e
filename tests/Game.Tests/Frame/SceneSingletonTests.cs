/*
 * Covers how a scene singleton finds its instance, which one it prefers and when it forgets it.
 * Each test loads a scene through Load, whose callback creates Board components, and then reads
 * the static Board.Instance. That static lookup outlives a test instance, so the constructor
 * restarts the process state and points the runtime at the new world.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Frame;

namespace Tallyhold.Game.Tests.Frame;

public class SceneSingletonTests
{
    private sealed class Board : SceneSingleton<Board>
    {
    }

    private readonly HeadlessHost _host = new();

    public SceneSingletonTests()
    {
        FreshProcess.Start();
        GameRuntime.Use(_host.World);
    }

    private void Load(Action<SceneBuildContext> build)
    {
        // The count before registration serves as the new scene's name and index, so the first is
        // "S0" at 0. Afterwards the count is one higher, hence the minus one when loading.
        _host.World.Scenes.Register(new SceneDefinition("S" + _host.World.Scenes.SceneCountInBuildSettings, _host.World.Scenes.SceneCountInBuildSettings, build));
        _host.World.Scenes.LoadScene(_host.World.Scenes.SceneCountInBuildSettings - 1);
        _host.Step();
    }

    [Fact]
    public void AnInactiveInstanceUnderARootIsStillFound()
    {
        Load(ctx =>
        {
            var root = new GameObject(ctx.World, "ui");
            var panel = new GameObject(ctx.World, "panel", root.Transform);
            panel.AddComponent<Board>();
            // Only the child is switched off while its root stays active, so the search has to go
            // down into inactive children.
            panel.SetActive(false);
        });

        var found = Board.Instance;
        Assert.NotNull(found);
        Assert.False(found!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void AnActiveInstanceWinsAndTheCacheEmptiesWhenAnyInstanceIsDestroyed()
    {
        GameObject? hidden = null;
        GameObject? shown = null;
        Load(ctx =>
        {
            // The hidden board is created first, so taking the first one found would give the
            // wrong instance.
            hidden = new GameObject(ctx.World, "hidden");
            hidden.AddComponent<Board>();
            hidden.SetActive(false);
            shown = new GameObject(ctx.World, "shown");
            shown.AddComponent<Board>();
        });

        Assert.Same(shown, Board.Instance!.GameObject);
        _host.World.Destroy(hidden!);
        _host.Step();
        shown!.SetActive(false);
        // The cache was emptied by the other instance's destruction, so the lookup runs again.
        Assert.Same(shown, Board.Instance!.GameObject);

        _host.World.Destroy(shown);
        // Destruction takes effect in the step, after which no board remains and the lookup must
        // give null and not the dead object.
        _host.Step();
        Assert.Null(Board.Instance);
    }

    [Fact]
    public void NothingFoundMeansNullAndTheNextAccessSearchesAgain()
    {
        Load(_ => { });
        Assert.Null(Board.Instance);
        // Added after a failed lookup: a null result must not be remembered, or this board would
        // stay unseen.
        new GameObject(_host.World, "late").AddComponent<Board>();
        Assert.NotNull(Board.Instance);
    }
}
