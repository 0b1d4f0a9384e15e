/*
 * Tests when a component's callbacks run as scenes load, frames step, objects are switched on or
 * off and destruction falls due. Probe writes the name of each callback to a list, and the tests
 * compare that list after chosen steps. HostWithScene does the common set-up: its step runs the
 * scene builder, which hands objects back through captured locals, so these are null until then.
 * Some tests clear the list first, so that calls from the set-up do not blur the result.
 */
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.TestKit;

namespace Tallyhold.Engine.Tests.Core;

public class LifecycleTests
{
    private sealed class Probe : Component
    {
        public List<string> Calls { get; set; } = new();

        public bool ThrowInUpdate { get; set; }

        protected internal override void Awake() => Calls.Add("Awake");

        protected internal override void OnEnable() => Calls.Add("OnEnable");

        protected internal override void Start() => Calls.Add("Start");

        protected internal override void FixedUpdate() => Calls.Add("FixedUpdate");

        /// <summary>
        /// Records the call before throwing, so a failing Update is still counted.
        /// </summary>
        protected internal override void Update()
        {
            Calls.Add("Update");
            if (ThrowInUpdate)
            {
                throw new InvalidOperationException("boom");
            }
        }

        protected internal override void LateUpdate() => Calls.Add("LateUpdate");

        protected internal override void OnDisable() => Calls.Add("OnDisable");

        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
    }

    /// <summary>
    /// Loading is deferred to the end of a frame, so the step here is what builds scene A. Awake
    /// and OnEnable of active objects have run when the host is returned, but Start and Update wait
    /// for the next step. Scene B stays empty and serves as a target to switch to.
    /// </summary>
    private static HeadlessHost HostWithScene(Action<SceneBuildContext> build, RecordingLogger? log = null)
    {
        var host = new HeadlessHost(log);
        host.World.Scenes.Register(new SceneDefinition("A", 0, build));
        host.World.Scenes.Register(new SceneDefinition("B", 1, _ => { }));
        host.World.Scenes.LoadScene(0);
        host.Step();
        return host;
    }

    [Fact]
    public void CallbacksRunInDocumentedOrder()
    {
        Probe? probe = null;
        var host = HostWithScene(ctx =>
        {
            var go = new GameObject(ctx.World, "probe");
            probe = go.AddComponent<Probe>();
            // Builders configure before Awake.
            Assert.Empty(probe.Calls);
        });

        Assert.Equal(new[] { "Awake", "OnEnable" }, probe!.Calls);
        host.Step();
        // FixedUpdate is filtered out because it follows its own clock, so its number of calls in
        // one frame is not fixed.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, probe.Calls.Where(c => c != "FixedUpdate"));
        Assert.Equal(1, probe.Calls.Count(c => c == "Start"));

        // Destroy is deferred: OnDestroy has not run when the call returns, and after the step it
        // is the last entry, right behind OnDisable.
        host.World.Destroy(probe.GameObject);
        Assert.DoesNotContain("OnDestroy", probe.Calls);
        host.Step();
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, probe.Calls.TakeLast(2));
        Assert.True(probe.GameObject.IsDestroyed);
    }

    [Fact]
    public void FixedStepsFollowScaledTime()
    {
        Probe? probe = null;
        var host = HostWithScene(ctx => probe = new GameObject(ctx.World).AddComponent<Probe>());
        probe!.Calls.Clear();
        host.RunFor(1f);
        // About 50 fixed steps fit into one second, 0.02 s apart; the range allows one more or
        // less for rounding.
        Assert.InRange(probe.Calls.Count(c => c == "FixedUpdate"), 49, 51);

        host.World.Time.TimeScale = 0f;
        probe.Calls.Clear();
        // At scale 0 no scaled time builds up for a fixed step, while frames, and with them
        // Update, go on.
        host.RunFor(0.5f);
        Assert.DoesNotContain("FixedUpdate", probe.Calls);
        Assert.Contains("Update", probe.Calls);
    }

    [Fact]
    public void DeactivationDisablesChildrenAndReactivationEnablesWithoutSecondAwake()
    {
        Probe? child = null;
        GameObject? parent = null;
        var host = HostWithScene(ctx =>
        {
            parent = new GameObject(ctx.World, "parent");
            child = new GameObject(ctx.World, "child", parent.Transform).AddComponent<Probe>();
        });
        host.Step();
        child!.Calls.Clear();

        parent!.SetActive(false);
        Assert.False(child.GameObject.ActiveInHierarchy);
        host.Step();
        // Switching off the parent reaches the child, and the exact list also proves that no
        // Update or LateUpdate ran in the step after it.
        Assert.Equal(new[] { "OnDisable" }, child.Calls);

        parent.SetActive(true);
        host.Step();
        // Entry 0 is still the OnDisable from before, as the list was not cleared in between, so
        // OnEnable must be entry 1.
        Assert.Equal("OnEnable", child.Calls[1]);
        Assert.DoesNotContain("Awake", child.Calls);
        Assert.Contains("Update", child.Calls);
    }

    [Fact]
    public void InactiveObjectAwakensOnlyWhenFirstActivated()
    {
        Probe? probe = null;
        var host = HostWithScene(ctx =>
        {
            var go = new GameObject(ctx.World, "sleeper");
            probe = go.AddComponent<Probe>();
            // Switched off inside the builder, before Awake would run, so the object sits through
            // the set-up step and three more without a callback.
            go.SetActive(false);
        });
        host.Step(3);
        Assert.Empty(probe!.Calls);
        // Activation runs the delayed Awake and then OnEnable inside the call itself; no step is
        // needed before the check.
        probe.GameObject.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Calls);
    }

    [Fact]
    public void ExceptionInUpdateIsLoggedAndTheFrameGoesOn()
    {
        var log = new RecordingLogger();
        Probe? bad = null;
        Probe? good = null;
        var host = HostWithScene(
            ctx =>
            {
                bad = new GameObject(ctx.World, "bad").AddComponent<Probe>();
                bad.ThrowInUpdate = true;
                good = new GameObject(ctx.World, "good").AddComponent<Probe>();
            },
            log);

        host.Step(2);
        Assert.Equal(2, good!.Calls.Count(c => c == "Update"));
        // LateUpdate still runs in both frames on the component that threw, so an exception
        // neither disables it nor cuts its frame short.
        Assert.Equal(2, bad!.Calls.Count(c => c == "LateUpdate"));
        Assert.Equal(2, log.At(LogLevel.Error).Count(m => m.Contains("Update of Probe")));
    }

    [Fact]
    public void SceneLoadTakesEffectAtEndOfFrameAndKeepsPersistentObjects()
    {
        Probe? local = null;
        Probe? keeper = null;
        var host = HostWithScene(ctx =>
        {
            local = new GameObject(ctx.World, "local").AddComponent<Probe>();
            keeper = new GameObject(ctx.World, "keeper").AddComponent<Probe>();
        });
        host.World.DontDestroyOnLoad(keeper!.GameObject);
        var unloaded = new List<string>();
        host.World.Scenes.SceneUnloaded += s => unloaded.Add(s.Name);

        // The load is only queued here: A stays the active scene until the step below carries out
        // the change.
        host.World.Scenes.LoadScene("B");
        Assert.Equal("A", host.World.Scenes.ActiveScene!.Name);
        host.Step();

        Assert.Equal("B", host.World.Scenes.ActiveScene!.Name);
        Assert.Equal(new[] { "A" }, unloaded);
        Assert.True(local!.GameObject.IsDestroyed);
        Assert.Contains("OnDestroy", local.Calls);
        Assert.False(keeper.GameObject.IsDestroyed);
        host.Step();
        // Had the scene change disabled or destroyed the keeper, OnDisable or OnDestroy would be
        // the last call found here instead.
        Assert.Equal("Update", keeper.Calls.Last(c => c != "FixedUpdate" && c != "LateUpdate"));
    }

    [Fact]
    public void DelayedDestroyWaitsScaledSeconds()
    {
        GameObject? go = null;
        var host = HostWithScene(ctx => go = new GameObject(ctx.World, "temp"));
        host.World.Destroy(go!, 0.5f);
        host.RunFor(0.4f);
        Assert.False(go!.IsDestroyed);
        // This brings the total to 0.6 s. Checking 0.1 s before and after the 0.5 s delay keeps
        // frame rounding out of the result.
        host.RunFor(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void FindByTypeSkipsInactiveUnlessAsked()
    {
        var host = HostWithScene(ctx =>
        {
            var root = new GameObject(ctx.World, "root");
            var hidden = new GameObject(ctx.World, "hidden", root.Transform);
            hidden.AddComponent<Probe>();
            hidden.SetActive(false);
            new GameObject(ctx.World, "tagged") { Tag = "Player" }.AddComponent<Probe>();
        });

        Assert.Equal("tagged", host.World.FindObjectOfType<Probe>()!.Name);
        Assert.Equal(2, host.World.FindObjectsOfType<Probe>(includeInactive: true).Count);
        Assert.Equal("tagged", host.World.FindWithTag("Player")!.Name);
        // The object created first is root object 0, and its only probe sits on the inactive
        // child.
        var root = host.World.Scenes.ActiveScene!.RootObjects[0];
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.Equal("hidden", root.GetComponentInChildren<Probe>(includeInactive: true)!.Name);
    }

    [Fact]
    public void ComponentDestroyedEventNamesTheComponent()
    {
        Probe? probe = null;
        var host = HostWithScene(ctx => probe = new GameObject(ctx.World).AddComponent<Probe>());
        var destroyed = new List<Component>();
        host.World.ComponentDestroyed += destroyed.Add;
        host.World.Destroy(probe!.GameObject);
        // Destruction is carried out during this step, so the event list can be checked only after
        // it.
        host.Step();
        Assert.Contains(probe, destroyed);
    }
}
