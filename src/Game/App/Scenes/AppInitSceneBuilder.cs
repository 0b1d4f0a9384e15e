using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Publisher.Gate;

namespace Tallyhold.Game.App.Scenes;

/// <summary>The first screen of the consent and identity gate: the privacy notice.</summary>
public static class AppInitSceneBuilder
{
    public static void Build(SceneBuildContext ctx, StartupState startup) =>
        GateScreensBuilder.BuildPrivacyTips(ctx, startup.Options.AutoAgree);
}
