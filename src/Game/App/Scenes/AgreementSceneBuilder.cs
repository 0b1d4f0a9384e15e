using Tallyhold.Engine.Scenes;
using Tallyhold.Game.Publisher.Gate;

namespace Tallyhold.Game.App.Scenes;

/// <summary>The agreement and login screen, with the server switch and the real-name gate.</summary>
public static class AgreementSceneBuilder
{
    public static void Build(SceneBuildContext ctx, StartupState startup) =>
        GateScreensBuilder.BuildAgreement(ctx, startup.Options.AutoAgree);
}
