/*
 * Measures what a frame costs while many trigger volumes move through each other, and prints frame
 * times, contact counts and allocations. Run loads the scene made by Build, warms it up, then
 * times host.Step, during which ArmyMover repositions the soldiers and Prober fires its queries.
 * TimeQueries afterwards runs the same kind of queries without a step, to show their share of the
 * cost. Obstacles come from a fixed seed and query positions from a frame number, which keeps the
 * work repeatable.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Physics;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Bench;

/// <summary>
/// Benchmark (a): two armies of 200 trigger spheres marching through each other among 500 static boxes
/// (a third of them triggers), with 10 ray casts and 10 overlap-sphere queries per frame, stepped headless at 60 fps.
/// </summary>
internal static class PhysicsBenchmark
{
    private const int SoldierLayer = 9;
    private const int ObstacleLayer = 10;
    private const int WarmUpFrames = 120;
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    public static int Run(string[] args)
    {
        var frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        var host = new HeadlessHost(frameSeconds: 1f / 60f);
        // Assigned by the scene's build callback and needed again by TimeQueries after the
        // measured frames.
        Prober? prober = null;
        var enters = new ContactCounter();
        host.World.Scenes.Register(new SceneDefinition("PhysicsBench", 0, ctx => prober = Build(ctx.World, enters)));
        host.World.Scenes.LoadScene(0);

        // Long enough for the JIT to settle on optimised code, as it has in a game that has run for a while.
        var warmUp = Stopwatch.StartNew();
        for (var i = 0; i < WarmUpFrames || warmUp.Elapsed < WarmUpTime; i++)
        {
            host.Step();
        }

        var times = new double[frames];
        var contacts = 0L;
        // The counter has been running since the scene loaded, so its value here is subtracted
        // later to leave out the warm-up.
        var entersBefore = enters.Count;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            watch.Restart();
            host.Step();
            watch.Stop();
            times[i] = watch.Elapsed.TotalMicroseconds;
            contacts += host.World.Physics.ContactCount;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var queryMicros = TimeQueries(prober!, frames);
        Array.Sort(times);
        var physics = host.World.Physics;
        Console.WriteLine(FormattableString.Invariant(
            $"physics: {physics.ColliderCount} colliders (2x200 moving trigger spheres, 500 static boxes), 10 ray casts + 10 overlap spheres per frame, {frames} frames at 60 fps"));
        Console.WriteLine(FormattableString.Invariant(
            $"  mean {times.Average():F1} us/frame, median {times[frames / 2]:F1}, p95 {times[(int)(frames * 0.95)]:F1}, max {times[^1]:F1}"));
        Console.WriteLine(FormattableString.Invariant(
            $"  queries alone: {queryMicros:F1} us per 20; trigger contacts {contacts / (double)frames:F0} per step on average, {enters.Count - entersBefore} enters; {allocated / (double)frames:F0} bytes allocated per frame"));
        return 0;
    }

    private static Prober Build(World world, ContactCounter counter)
    {
        // The seed fixes the obstacle layout only together with the order of the Next calls below:
        // adding or moving one changes the values that follow.
        var random = new Random(42);
        world.Physics.SetLayerName(SoldierLayer, "Soldier");
        world.Physics.SetLayerName(ObstacleLayer, "Obstacle");
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject(world, $"obstacle {i}") { Layer = ObstacleLayer };
            go.Transform.Position = new Vector3(Next(random, -40f, 40f), Next(random, 0f, 2f), Next(random, -40f, 40f));
            go.Transform.LocalRotation = Rotation.Euler(0f, Next(random, 0f, 360f), 0f);
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(Next(random, 0.5f, 3f), Next(random, 0.5f, 2f), Next(random, 0.5f, 3f));
            // True for i = 0, 3 and so on up to 498, which makes 167 triggers and 333 solid boxes.
            box.IsTrigger = i % 3 == 0;
        }

        for (var army = 0; army < 2; army++)
        {
            var mover = new GameObject(world, $"army {army}").AddComponent<ArmyMover>();
            mover.Direction = army == 0 ? 1f : -1f;
            for (var i = 0; i < 200; i++)
            {
                var soldier = new GameObject(world, $"soldier {army}.{i}") { Layer = SoldierLayer };
                // Twenty columns centred on x = 0 and ten rows, each 0.9 further from the middle
                // than the one before. For i = 45 in army 0, column 5 gives x = -4.05 and row 2
                // gives z = -21.8; i / 20 has to stay an integer division.
                var home = new Vector3(((i % 20) - 9.5f) * 0.9f, 0.5f, (army == 0 ? -20f : 20f) + ((i / 20) * 0.9f * (army == 0 ? -1f : 1f)));
                soldier.Transform.Position = home;
                var sphere = soldier.AddComponent<SphereCollider>();
                sphere.Radius = 0.35f;
                sphere.IsTrigger = true;
                soldier.AddComponent<ContactCounterHook>().Counter = counter;
                // Soldiers and Homes are matched by index, so an entry must be added to both.
                mover.Soldiers.Add(soldier.Transform);
                mover.Homes.Add(home);
            }
        }

        var prober = new GameObject(world, "prober").AddComponent<Prober>();
        prober.SoldierMask = world.Physics.GetMask("Soldier");
        return prober;
    }

    /// <summary>
    /// Scales a sample between 0 and 1 linearly onto the range: 0.25 between -40 and 40 gives -20.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + ((float)random.NextDouble() * (max - min));

    private static double TimeQueries(Prober prober, int frames)
    {
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            prober.RunQueries(i);
        }

        return watch.Elapsed.TotalMicroseconds / frames;
    }

    /// <summary>Counts trigger enters heard by soldiers.</summary>
    private sealed class ContactCounter
    {
        public long Count { get; set; }
    }

    private sealed class ContactCounterHook : Component
    {
        public ContactCounter? Counter { get; set; }

        protected internal override void OnTriggerEnter(Collider other) => Counter!.Count++;
    }

    /// <summary>Marches an army through the field and back, setting positions every frame.</summary>
    private sealed class ArmyMover : Component
    {
        public List<Transform> Soldiers { get; } = new();

        public List<Vector3> Homes { get; } = new();

        public float Direction { get; set; }

        protected internal override void Update()
        {
            var t = Time.Time;
            // Goes from 0 at t = 0 to 40 after about 5.2 s and back to 0 after about 10.5 s, with
            // the sign of Direction. Halfway out, at 20, both front rows reach z = 0 and pass
            // through each other.
            var advance = Direction * 20f * (0.5f - (0.5f * MathF.Cos(t * 0.6f)));
            for (var i = 0; i < Soldiers.Count; i++)
            {
                var wobble = 0.3f * MathF.Sin((t * 2f) + i);
                // Set from the home position and not added to the last one, so rounding errors do
                // not build up.
                Soldiers[i].Position = Homes[i] + new Vector3(wobble, 0f, advance);
            }
        }
    }

    /// <summary>Ten camera-style ray casts and ten soldier contact tests per frame.</summary>
    private sealed class Prober : Component
    {
        /// <summary>
        /// Handed to every overlap query, so no new list is made per query; the contents are not
        /// read here.
        /// </summary>
        private readonly List<Collider> _found = new();

        public int SoldierMask { get; set; }

        protected internal override void Update() => RunQueries(Time.FrameCount);

        public void RunQueries(int frame)
        {
            var physics = World.Physics;
            for (var i = 0; i < 10; i++)
            {
                // Numbers the queries consecutively. Frame 3 with i = 4 gives k = 34, hence a ray
                // target at x = 38, z = 2 and an overlap centre at x = 3, z = -10.
                var k = (frame * 10) + i;
                var target = new Vector3(((k * 7) % 80) - 40f, 0f, ((k * 13) % 80) - 40f);
                var origin = new Vector3(0f, 12f, -30f);
                // The origin lies 12 above every target, so the vector to normalize never has zero
                // length, and the range of 200 exceeds the farthest target's distance of about 81.
                physics.Raycast(new Ray(origin, Vector3.Normalize(target - origin)), 200f, LayerMask.All, out _);
                physics.OverlapSphere(new Vector3(((k * 3) % 18) - 9f, 0.5f, ((k * 5) % 40) - 20f), 0.5f, SoldierMask, _found);
            }
        }
    }
}
