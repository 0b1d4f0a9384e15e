using Tallyhold.Engine.Core;

using Tallyhold.Game.Frame;

namespace Tallyhold.Game.App;

/// <summary>The start of the consent and identity gate; until the gate is built it lets the player straight in.</summary>
public sealed class AppInitController : Component
{
    protected override void Start() => World.Scenes.LoadScene(SceneCatalog.IdfaPreload);
}
