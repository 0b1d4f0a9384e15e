using Tallyhold.Engine.Core;

namespace Tallyhold.Game.Frame;

/// <summary>The start of the consent and identity gate; until the gate is built it lets the player straight in.</summary>
public sealed class AppInitController : Component
{
    protected override void Start() => World.Scenes.LoadScene(SceneCatalog.IdfaPreload);
}
