/*
 * Checks that an animator controller described in JSON is read, built and then able to drive an
 * animator. Read writes the text into a temporary content folder and loads it through
 * ContentStore, and Build turns the data into a frozen controller. The good example is played on a
 * headless host, while the bad ones show which faults are caught during reading and which when
 * building.
 */
using System.Numerics;
using Tallyhold.Engine.Animation;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Engine.Tests.Animation;

public sealed class AnimatorControllerDataTests : IDisposable
{
    /// <summary>
    /// The text leaves some things to be filled in by Build: it names no default state, gives Walk
    /// no duration, and declares just DontTalk, although MoveSpeed and three triggers are used.
    /// </summary>
    private const string Soldier = """
        {
          "name": "Soldier",
          "parameters": [ { "name": "DontTalk", "type": "Bool", "default": 1 } ],
          "states": [
            { "name": "Idle", "duration": 1.6, "motions": [ { "kind": "Idle", "target": "Body" } ],
              "transitions": [
                { "to": "Walk", "conditions": [ { "parameter": "MoveSpeed", "mode": "Greater", "threshold": 0.1 } ] },
                { "to": "Run", "trigger": "Run", "blend": 0 } ] },
            { "name": "Walk", "speedParameter": "MoveSpeed",
              "motions": [ { "kind": "Walk", "target": "Body", "swingDegrees": 30 }, { "kind": "Pulse", "target": "Body", "amount": 0.02 } ],
              "transitions": [ { "to": "Idle", "conditions": [ { "parameter": "MoveSpeed", "mode": "Less", "threshold": 0.1 } ] } ] },
            { "name": "Run", "duration": 0.5, "motions": [ { "kind": "Run", "target": "Body" } ] },
            { "name": "Win", "motions": [ { "kind": "Victory", "target": "Body", "arms": [ "ArmL" ] } ] },
            { "name": "Fly", "loop": false, "motions": [ { "kind": "Spin", "target": "Body", "axis": [ 1, 0, 0 ] } ] }
          ],
          "anyState": [ { "to": "Fly", "trigger": "Fly" }, { "to": "Win", "trigger": "Win" } ]
        }
        """;

    private readonly string _root = Directory.CreateTempSubdirectory("animator-content").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private AnimatorControllerData Read(string json)
    {
        File.WriteAllText(Path.Combine(_root, "animator.json"), json);
        return new ContentStore(_root).ReadJson<AnimatorControllerData>("animator.json");
    }

    [Fact]
    public void ContentBuildsAWorkingController()
    {
        var controller = Read(Soldier).Build();
        Assert.True(controller.IsFrozen);
        Assert.Equal("Idle", controller.DefaultState);
        // Declared parameters come first, then those found in use, in order of appearance:
        // MoveSpeed and Run in the states' transitions, Fly and Win in anyState. The numeric
        // default 1 of DontTalk reads back as true below.
        Assert.Equal(
            new[] { "DontTalk:Bool", "MoveSpeed:Float", "Run:Trigger", "Fly:Trigger", "Win:Trigger" },
            controller.Parameters.Select(p => $"{p.Name}:{p.Type}"));

        var host = new HeadlessHost();
        host.World.Scenes.Register(new SceneDefinition("S", 0, _ => { }));
        host.World.Scenes.LoadScene(0);
        host.Step();
        var go = new GameObject(host.World, "soldier");
        // The motions target a child by the name Body, so the object needs one for them to move.
        var body = new GameObject(host.World, "Body", go.Transform).Transform;
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        Assert.True(animator.GetBool("DontTalk"));

        animator.SetFloat("MoveSpeed", 2f);
        host.RunFor(0.2f);
        Assert.Equal("Walk", animator.CurrentStateName);
        // Walk takes its speed from MoveSpeed: 0.2 s at speed 2 is 0.4 of a one-second cycle. The
        // comparison is to one decimal, which leaves room for frame rounding.
        Assert.Equal(0.4f, animator.NormalizedTime, 1);

        animator.SetTrigger("Fly");
        host.RunFor(0.5f);
        Assert.Equal("Fly", animator.CurrentStateName);
        Assert.NotEqual(Quaternion.Identity, body.LocalRotation);
    }

    [Theory]
    [InlineData("""{ "states": [ { "name": "A", "motions": [ { "kind": "Moonwalk" } ] } ] }""", "Unknown motion kind 'Moonwalk'")]
    [InlineData("""{ "states": [ { "name": "A", "motions": [ { "kind": "Idle", "distance": 2 } ] } ] }""", "'Distance' does not apply to motion 'Idle'")]
    [InlineData("""{ "states": [ { "name": "A", "motions": [ { "kind": "Spin", "axis": [ 1, 0 ] } ] } ] }""", "'Axis' needs three numbers")]
    [InlineData("""{ "states": [ { "name": "A", "transitions": [ { "to": "B", "trigger": "Go" } ] } ] }""", "unknown state 'B'")]
    [InlineData("""{ "states": [ { "name": "A", "transitions": [ { "to": "A", "conditions": [ { "parameter": "X", "mode": "Above" } ] } ] } ] }""", "Unknown condition mode 'Above'")]
    [InlineData("""{ "parameters": [ { "name": "X", "type": "Int" } ], "states": [ { "name": "A" } ] }""", "Unknown parameter type 'Int'")]
    public void BadContentNamesWhatIsWrong(string json, string message)
    {
        // These texts are valid JSON with known field names, so the fault lies in their meaning.
        // Even the unknown target state must surface as InvalidDataException, though a controller
        // frozen directly reports it as InvalidOperationException.
        var e = Assert.Throws<InvalidDataException>(() => Read(json).Build());
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void UnknownFieldsAreRejectedWhenRead()
    {
        // A misspelt `loop` must fail during reading, with no call to Build, or the state would
        // silently keep its default.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => Read("""{ "states": [ { "name": "A", "lop": false } ] }"""));
    }
}
