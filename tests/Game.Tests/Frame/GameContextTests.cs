/*
 * Checks how game state is divided between the shared services and the records belonging to one
 * world. GameRuntime.Use binds a world to a context, stepping a world makes its context current,
 * and GameContext.Begin opens a separate context for a flow. The tests set static values such as
 * the cohort and then read them back after switching.
 */
using Tallyhold.Engine.Hosting;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Tests.Frame;

public class GameContextTests
{
    /// <summary>
    /// The second Use call must drop the cohort and the saved fight flag, while the store and its
    /// value survive because services outlive a world.
    /// </summary>
    [Fact]
    public void A_new_world_keeps_the_services_but_starts_every_record_afresh()
    {
        var store = FreshProcess.Start();
        var first = new HeadlessHost();
        GameRuntime.Use(first.World);
        ABTesting.Init(ABTestingCohort.fighting);
        SentToFightData.Saved = true;
        store.SetInt("Kept", 5);

        var second = new HeadlessHost();
        GameRuntime.Use(second.World);

        Assert.Same(store, GameServices.Store);
        Assert.Equal(5, GameServices.Store.GetInt("Kept"));
        Assert.Equal(ABTesting.DefaultCohorts, ABTesting.Cohorts);
        Assert.False(SentToFightData.Saved);
        Assert.Same(second.World, GameRuntime.World);
    }

    [Fact]
    public void Stepping_a_world_makes_its_own_context_current_again()
    {
        FreshProcess.Start();
        var first = new HeadlessHost();
        GameRuntime.Use(first.World);
        ABTesting.Init(ABTestingCohort.fighting);
        var second = new HeadlessHost();
        GameRuntime.Use(second.World);

        // No second Use call is made for the first world: the step alone has to bring its context
        // back.
        first.Step();

        Assert.Same(first.World, GameRuntime.World);
        Assert.Equal(ABTestingCohort.fighting, ABTesting.Cohorts);
    }

    /// <summary>
    /// Unlike a second world, the first one takes over the context already in use, so early setup
    /// is not lost.
    /// </summary>
    [Fact]
    public void Records_set_before_the_world_exists_belong_to_the_world_that_follows()
    {
        FreshProcess.Start();
        ABTesting.Init(ABTestingCohort.non_fighting);

        var host = new HeadlessHost();
        GameRuntime.Use(host.World);
        host.Step();

        Assert.Equal(ABTestingCohort.non_fighting, ABTesting.Cohorts);
    }

    [Fact]
    public void Contexts_of_parallel_flows_do_not_see_each_other()
    {
        var seen = new ABTestingCohort[2];
        Parallel.For(0, 2, i =>
        {
            GameContext.Begin();
            ABTesting.Init(i == 0 ? ABTestingCohort.fighting : ABTestingCohort.linear_levels);
            // The pause gives both flows time to write before either reads, so a shared record
            // would show up as the same cohort in both slots.
            Thread.Sleep(20);
            seen[i] = ABTesting.Cohorts;
        });

        Assert.Equal([ABTestingCohort.fighting, ABTestingCohort.linear_levels], seen);
    }
}
