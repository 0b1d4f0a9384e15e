namespace Tallyhold.Game.Frame;

/// <summary>Names and build indexes of the game's scenes. Runner levels take 2..97 and 98..193.</summary>
public static class SceneCatalog
{
    public const string Splash = "Splash";
    public const string AppInit = "AppInit";
    public const string Agreement = "Agreement";
    public const string IdfaPreload = "IDFAPreload";
    public const string PreloadScene = "PreloadScene";
    public const string Town = "Town";
    public const string CardGame = "CardGame";
    public const string AdvancedCardGame = "AdvancedCardGame";

    public const int SplashIndex = 0;
    public const int AppInitIndex = 1;
    public const int AgreementIndex = 194;
    public const int IdfaPreloadIndex = 195;
    public const int PreloadSceneIndex = 196;
    public const int TownIndex = 197;
    public const int CardGameIndex = 198;
    public const int AdvancedCardGameIndex = 199;

    /// <summary>Build-list name of a runner level scene (they are addressed by index only).</summary>
    public static string RunnerSceneName(int buildIndex) => $"RunnerLevel_{buildIndex}";
}
