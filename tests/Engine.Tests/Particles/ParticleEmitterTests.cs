/*
 * Checks how emitters create, age, move and clear particles. Tests obtain an emitter from Emitter,
 * which configures a template and returns an instantiated copy, then advance it either through the
 * host's frames or directly with Simulate and Emit. Lifetimes are chosen against the time
 * advanced: long ones make the live count equal the number emitted, short ones prove expiry.
 * Expected ages and positions follow from 60 frames per second.
 */
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Hosting;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Particles;
using Tallyhold.Engine.Scenes;

namespace Tallyhold.Engine.Tests.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// The empty scene is loaded and stepped once before an emitter is created, so frames counted
    /// by a test start after the load.
    /// </summary>
    private static HeadlessHost NewHost()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register(new SceneDefinition("S", 0, _ => { }));
        host.World.Scenes.LoadScene(0);
        host.Step();
        return host;
    }

    private static ParticleEmitter Emitter(HeadlessHost host, Action<ParticleEmitter> configure)
    {
        // Configured on a template so PlayOnAwake sees the final settings when the copy is enabled.
        var template = GameObject.CreateTemplate(host.World, "effect");
        var emitter = template.AddComponent<ParticleEmitter>();
        // A fixed seed makes random lifetimes, positions and directions repeat from run to run. It
        // is set before the callback, so a test could still choose another.
        emitter.Seed = 7;
        configure(emitter);
        // The caller receives the copy's component; changing the template afterwards is not how a
        // test adjusts its emitter.
        return host.World.Instantiate(template).GetComponent<ParticleEmitter>()!;
    }

    [Fact]
    public void BurstLivesBetweenMinAndMaxLifetimeThenStopsPlaying()
    {
        var host = NewHost();
        var e = Emitter(host, p =>
        {
            p.BurstCount = 30;
            p.Duration = 0.1f;
            p.LifetimeMin = 0.5f;
            p.LifetimeMax = 1f;
        });

        // One frame releases the whole burst and ages it by about 0.017 s.
        host.Step();
        Assert.Equal(30, e.AliveCount);
        Assert.True(e.IsPlaying);

        // Ages are now about 0.47 s, below the minimum lifetime of 0.5, so none may have died,
        // while the 0.1 s emission cycle is long over.
        host.RunFor(0.45f);
        Assert.Equal(30, e.AliveCount);
        Assert.False(e.IsEmitting);

        // At about 1.07 s even the longest lifetime of 1 s has passed, and with the last particle
        // gone the emitter counts as finished.
        host.RunFor(0.6f);
        Assert.Equal(0, e.AliveCount);
        Assert.False(e.IsPlaying);
    }

    [Fact]
    public void SimulateFastForwardsAnEffectThatIsNotPlaying()
    {
        var host = NewHost();
        var e = Emitter(host, p =>
        {
            p.PlayOnAwake = false;
            p.BurstCount = 10;
            p.LifetimeMin = 1f;
            p.LifetimeMax = 1f;
            p.SpeedMin = 2f;
            p.SpeedMax = 2f;
        });
        // This frame shows that an emitter without PlayOnAwake stays idle, so what follows is the
        // work of Simulate.
        host.Step();
        Assert.False(e.IsPlaying);
        Assert.Equal(0, e.AliveCount);

        // Simulate both starts the idle effect and advances it, without a host frame.
        e.Simulate(0.4f);
        Assert.True(e.IsPlaying);
        Assert.Equal(10, e.AliveCount);
        foreach (var particle in e.Particles)
        {
            Assert.Equal(0.4f, particle.Age, 3);
            // Speed 2 for 0.4 s gives 0.8, measured from the emitter at the origin; minimum and
            // maximum speed are equal so the result is exact.
            Assert.Equal(0.8f, particle.Position.Length(), 2);
        }

        // Simulated time adds up: 0.4 + 0.7 = 1.1 s, past the lifetime of 1 s.
        e.Simulate(0.7f);
        Assert.Equal(0, e.AliveCount);
    }

    [Fact]
    public void ContinuousRateEmitsAboutRateTimesSeconds()
    {
        var host = NewHost();
        // Cycles of 0.3 s wrap more than six times in 2 s, so emission lost or doubled at a wrap
        // would shift the total. The 10 s lifetime keeps all particles alive to be counted.
        var e = Emitter(host, p =>
        {
            p.RatePerSecond = 50f;
            p.Looping = true;
            p.Duration = 0.3f;
            p.LifetimeMin = 10f;
            p.LifetimeMax = 10f;
        });

        host.RunFor(2f);
        // 50 per second for 2 s is 100, with two either way for frame rounding.
        Assert.InRange(e.AliveCount, 98, 102);
        Assert.True(e.IsEmitting);
    }

    [Fact]
    public void EmissionStopsAtTheEndOfACycleThatDoesNotLoop()
    {
        var host = NewHost();
        var e = Emitter(host, p =>
        {
            p.RatePerSecond = 100f;
            p.Duration = 0.5f;
            p.LifetimeMin = 10f;
            p.LifetimeMax = 10f;
        });

        host.RunFor(2f);
        // Only the first 0.5 s emits: 100 * 0.5 = 50, where 2 s of emission would have given 200.
        Assert.InRange(e.AliveCount, 49, 51);
    }

    [Fact]
    public void MaxParticlesCapsEmission()
    {
        var host = NewHost();
        var e = Emitter(host, p =>
        {
            p.BurstCount = 100;
            p.MaxParticles = 25;
        });
        host.Step();
        // The burst of 100 is cut to the limit; the surplus is dropped and not spread over later
        // frames within this check.
        Assert.Equal(25, e.AliveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void StopEndsEmissionAndOptionallyClears(bool clear)
    {
        var host = NewHost();
        var e = Emitter(host, p =>
        {
            p.BurstCount = 5;
            p.RatePerSecond = 20f;
            p.Looping = true;
            p.LifetimeMin = 1f;
            p.LifetimeMax = 1f;
        });
        host.RunFor(0.5f);
        var alive = e.AliveCount;
        // More than the burst of 5 proves that the rate has added particles too, about 10 in half
        // a second. None has reached its 1 s lifetime yet.
        Assert.True(alive > 5);

        e.Stop(clear);
        Assert.False(e.IsPlaying);
        Assert.False(e.IsEmitting);
        // Without clearing, the particles outlive the stop, although IsPlaying is already false.
        Assert.Equal(clear ? 0 : alive, e.AliveCount);
        host.RunFor(0.2f);
        // The upper bound is the count at the stop: particles may die, but no new one may appear.
        Assert.InRange(e.AliveCount, 0, clear ? 0 : alive);
        // 1.2 s after the stop exceeds the 1 s lifetime, so the leftovers must have aged out even
        // though the emitter no longer plays.
        host.RunFor(1f);
        Assert.Equal(0, e.AliveCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SimulationSpaceDecidesWhetherParticlesFollowTheEmitter(bool worldSpace)
    {
        var host = NewHost();
        var e = Emitter(host, p =>
        {
            p.BurstCount = 3;
            // With zero speed, a change in position can come only from moving the emitter.
            p.SpeedMin = 0f;
            p.SpeedMax = 0f;
            p.SimulateInWorldSpace = worldSpace;
        });
        host.Step();

        // Moved after the burst was born at the origin. World-space particles stay at X 0; the
        // others are carried along and report X 5, so Position is read in world coordinates in
        // both modes.
        e.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Step();
        foreach (var particle in e.Particles)
        {
            Assert.Equal(worldSpace ? 0f : 5f, particle.Position.X, 4);
        }
    }

    [Fact]
    public void GravityColourAndSizeFollowTheParticleAge()
    {
        var host = NewHost();
        var e = Emitter(host, p =>
        {
            p.PlayOnAwake = false;
            p.BurstCount = 1;
            p.SpeedMin = 0f;
            p.SpeedMax = 0f;
            p.GravityModifier = 1f;
            p.LifetimeMin = 2f;
            p.LifetimeMax = 2f;
            p.StartColor = Color.White;
            p.EndColor = Color.Black.WithAlpha(0f);
            p.StartSize = 1f;
            p.EndSize = 0f;
        });
        host.Step();

        // One second is exactly half of the 2 s lifetime, so colour, alpha and size must each be
        // midway between start and end.
        e.Simulate(1f);
        var particle = e.Particles[0];
        // Free fall for 1 s is 0.5 * 9.81 = 4.905 down; 5% either way, about 4.66 to 5.15, allows
        // for integration in steps.
        Assert.InRange(particle.Position.Y, -0.5f * 9.81f * 1.05f, -0.5f * 9.81f * 0.95f);
        Assert.Equal(0.5f, particle.Color.R, 2);
        Assert.Equal(0.5f, particle.Color.A, 2);
        Assert.Equal(0.5f, particle.Size, 2);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void ScaledTimeByDefaultRealTimeWhenAsked(bool unscaled, float ageGainedWhilePaused)
    {
        var host = NewHost();
        var e = Emitter(host, p =>
        {
            p.BurstCount = 1;
            p.LifetimeMin = 5f;
            p.LifetimeMax = 5f;
            p.UseUnscaledTime = unscaled;
        });
        host.Step();

        // Time is frozen only after the first frame, so the particle already exists with an age of
        // 1/60 s.
        host.World.Time.TimeScale = 0f;
        host.RunFor(0.5f);
        // Scaled time leaves the age at about 0.017; unscaled time adds the paused half second,
        // giving about 0.517.
        Assert.Equal(ageGainedWhilePaused + (1f / 60f), e.Particles[0].Age, 3);
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void ShapesStartParticlesInsideAndSendThemTheRightWay(ParticleShape shape)
    {
        var host = NewHost();
        var e = Emitter(host, p =>
        {
            p.PlayOnAwake = false;
            p.Shape = shape;
            p.ShapeRadius = 1f;
            p.ConeAngle = 30f;
            p.BoxSize = new Vector3(2f, 0.5f, 1f);
            p.SpeedMin = 1f;
            p.SpeedMax = 1f;
        });
        // Emit adds the particles immediately, so their start positions can be read before time
        // has moved them.
        e.Emit(200);

        // The positions are copied out first, because Simulate moves the particles and the starts
        // are needed to work out directions.
        var starts = e.Particles.ToArray().Select(p => p.Position).ToArray();
        foreach (var start in starts)
        {
            switch (shape)
            {
                case ParticleShape.Sphere:
                    Assert.True(start.Length() <= 1.0001f);
                    break;
                case ParticleShape.Cone:
                    // A cone starts its particles on a flat disc of radius 1 at Y 0, so only X and
                    // Z are measured against the radius.
                    Assert.True(new Vector2(start.X, start.Z).Length() <= 1.0001f);
                    Assert.Equal(0f, start.Y);
                    break;
                default:
                    // The limits are half of BoxSize on each axis.
                    Assert.InRange(start.X, -1f, 1f);
                    Assert.InRange(start.Y, -0.25f, 0.25f);
                    Assert.InRange(start.Z, -0.5f, 0.5f);
                    break;
            }
        }

        e.Simulate(0.5f);
        // Displacement over 0.5 s gives the velocity, of length 1 because the speed is 1. Pairing
        // by index relies on the particles keeping their order during Simulate.
        var directions = e.Particles.ToArray().Select((p, i) => (p.Position - starts[i]) / 0.5f).ToArray();
        Assert.All(directions, d => Assert.Equal(1f, d.Length(), 3));
        switch (shape)
        {
            case ParticleShape.Sphere:
                // A full sphere sends about half of the 200 downward; the wide band allows for
                // random spread.
                Assert.InRange(directions.Count(d => d.Y < 0f), 60, 140);
                break;
            case ParticleShape.Cone:
                // Y is the cosine of the angle from straight up, so at most 30 degrees means at
                // least about 0.866, less a small rounding margin.
                Assert.All(directions, d => Assert.True(d.Y >= MathF.Cos(30f * Rotation.Deg2Rad) - 1e-3f));
                break;
            default:
                // A box gives no spread: its particles go straight up.
                Assert.All(directions, d => Assert.Equal(1f, d.Y, 4));
                break;
        }
    }

    [Fact]
    public void DeactivatingClearsAndReactivatingReplays()
    {
        var host = NewHost();
        var e = Emitter(host, p =>
        {
            p.BurstCount = 8;
            p.LifetimeMin = 5f;
            p.LifetimeMax = 5f;
        });
        host.Step();
        // One, not two: the template is not registered for rendering, only its active copy.
        Assert.Equal(1, host.World.Rendering.Count<ParticleEmitter>());

        // Clearing and unregistering take effect inside this call, without a frame. With 5 s
        // lifetimes, the zero count cannot come from ageing.
        e.GameObject.SetActive(false);
        Assert.Equal(0, e.AliveCount);
        Assert.False(e.IsPlaying);
        Assert.Equal(0, host.World.Rendering.Count<ParticleEmitter>());

        e.GameObject.SetActive(true);
        host.Step();
        Assert.Equal(8, e.AliveCount);
    }
}
