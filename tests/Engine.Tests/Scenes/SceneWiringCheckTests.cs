/*
 * Checks that loading a scene logs an error for each [Required] property left unset, and that
 * SceneWiringCheck.Find returns the same kind of gap as data. Load runs a build callback as the
 * scene "Level" and hands back the host and its log; AddWired creates the component whose
 * properties are filled or left empty.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;
using Tallyhold.TestKit;

namespace Tallyhold.Engine.Tests.Scenes;

public class SceneWiringCheckTests
{
    /// <summary>
    /// Two properties are marked and two are not. AddWired leaves Optional and Template null, so
    /// the test of a complete scene also shows that unmarked nulls go unreported.
    /// </summary>
    private sealed class Wired : Component
    {
        [Required]
        public Transform? Target { get; set; }

        [Required]
        public List<Transform> Points { get; set; } = new();

        public Transform? Optional { get; set; }

        public GameObject? Template { get; set; }
    }

    /// <summary>
    /// Steps once after loading, so the log is read only when the first frame has run.
    /// </summary>
    private static (HeadlessHost Host, RecordingLogger Log) Load(Action<SceneBuildContext> build)
    {
        var log = new RecordingLogger();
        var host = new HeadlessHost(log);
        host.World.Scenes.Register(new SceneDefinition("Level", 0, build));
        host.World.Scenes.LoadScene(0);
        host.Step();
        return (host, log);
    }

    private static Wired AddWired(GameObject go, bool complete)
    {
        var wired = go.AddComponent<Wired>();
        if (complete)
        {
            wired.Target = go.Transform;
            wired.Points.Add(go.Transform);
        }

        return wired;
    }

    [Fact]
    public void AFullyWiredSceneLogsNothing()
    {
        var (_, log) = Load(ctx => AddWired(new GameObject(ctx.World, "Root"), complete: true));

        log.AssertNoErrors();
    }

    /// <summary>
    /// Expects three gaps in a fixed order: the null Target and the empty Points list of Hidden,
    /// then the null Target inside the template. An empty list thus counts as missing, and being
    /// inactive does not excuse an object.
    /// </summary>
    [Fact]
    public void EveryGapIsReportedWithSceneObjectPathComponentAndProperty()
    {
        var (_, log) = Load(ctx =>
        {
            var root = new GameObject(ctx.World, "Root");
            var hidden = new GameObject(ctx.World, "Hidden", root.Transform);
            AddWired(hidden, complete: false);
            hidden.SetActive(false);

            var template = GameObject.CreateTemplate(ctx.World, "Coin");
            var part = GameObject.CreateTemplate(ctx.World, "Face", template.Transform);
            var wiredTemplate = AddWired(part, complete: true);
            wiredTemplate.Target = null;
            var holder = AddWired(new GameObject(ctx.World, "Spawner"), complete: true);
            // This is the only link the scene gets to the template, through a property that is not
            // itself required.
            holder.Template = template;
        });

        var errors = log.Errors.ToList();
        Assert.Equal(3, errors.Count);
        Assert.Contains("Scene 'Level': Root/Hidden Wired.Target", errors[0]);
        Assert.Contains("Scene 'Level': Root/Hidden Wired.Points", errors[1]);
        Assert.Contains("Scene 'Level': template Coin/Face Wired.Target", errors[2]);
        // Shows that AssertNoErrors really throws when errors exist, so the test that relies on it
        // can fail.
        Assert.Throws<InvalidOperationException>(log.AssertNoErrors);
    }

    [Fact]
    public void AReferenceToADestroyedObjectCountsAsMissing()
    {
        var (host, _) = Load(ctx =>
        {
            var wired = AddWired(new GameObject(ctx.World, "Root"), complete: true);
            // The property still holds a non-null reference after the object is destroyed, so a
            // plain null test would not find this gap.
            wired.Target = new GameObject(ctx.World, "Gone").Transform;
        });
        var scene = host.World.Scenes.ActiveScene!;
        host.World.Destroy(host.World.FindObjectOfType<Wired>()!.Target!.GameObject);
        host.Step();

        var missing = Assert.Single(SceneWiringCheck.Find(scene));
        Assert.Equal(new MissingReference("Level", "Root", "Wired", "Target"), missing);
    }
}
