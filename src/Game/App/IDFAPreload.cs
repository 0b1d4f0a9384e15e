using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;

using Tallyhold.Game.Frame;

namespace Tallyhold.Game.App;

/// <summary>Reads the cohort set from the publisher's remote configuration (whatever it holds now) and moves on.</summary>
public sealed class IDFAPreload : Component
{
    protected override void Awake()
    {
        var value = GameServices.PublisherSdk.GetRemoteConfigInt(ABTesting.Key, (int)ABTesting.DefaultCohorts);
        ABTesting.Init((ABTestingCohort)value);
        Log.LogInformation("Cohorts: {Cohorts} ({Value})", ABTesting.Cohorts, value);
        World.Scenes.LoadScene(SceneCatalog.PreloadScene);
    }
}
