using System.Collections;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Routines;

using Tallyhold.Game.Frame;

namespace Tallyhold.Game.App;

/// <summary>Shows the splash for a moment, then hands over to the consent and identity gate.</summary>
public sealed class SplashController : Component
{
    /// <summary>Seconds the splash stays up.</summary>
    public float Duration { get; set; } = 1f;

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        yield return Wait.Seconds(Duration);
        World.Scenes.LoadScene(SceneCatalog.AppInit);
    }
}
