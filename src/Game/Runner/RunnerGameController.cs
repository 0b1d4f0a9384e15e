using System.Collections;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.Rendering;
using Tallyhold.Engine.Tweens;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;
using Tallyhold.Game.Feedback;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Frame.Language;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Runner;

/// <summary>
/// Owns a runner level's life: sets it up and colours it by zone, starts it on the first touch, ends it as a win at
/// the finish line or as a loss when the number has no digits left, counts the money earned in it and leaves it for
/// the next level, the same level or the town.
/// </summary>
public sealed partial class RunnerGameController : SceneSingleton<RunnerGameController>, ISceneActivitySource
{
    public SceneActivity Activity => SceneActivity.Runner;

    /// <summary>The number never has more than this many digits.</summary>
    public const int MaxDigitsCount = 7;

    /// <summary>Level 1 is the tutorial level; it is never drawn when levels repeat at random.</summary>
    public const int TutorialLevelsCount = 1;

    /// <summary>Fog density while running.</summary>
    public const float RunningFogDensity = 0.06f;

    /// <summary>Fog density the new finish clears to.</summary>
    public const float FinishFogDensity = 0.02f;

    /// <summary>The text of the object tagged so shows the level number.</summary>
    public const string LevelNumTag = "LevelNum";

    /// <summary>What the level text says before the number.</summary>
    public const string LevelTextPrefix = "关卡";

    // The fog facility draws linear fog; density d is shown as fog from 0.5/d to 3.2/d units, so the track ahead
    // fades into the sky about where exponential fog of that density would hide it.
    private const float FogStartPerDensity = 0.5f;
    private const float FogEndPerDensity = 3.2f;

    private bool _gameOver;
    private float _fogDensity = RunningFogDensity;

    /// <summary>Raised when the level scene is set up.</summary>
    public event Action? OnStart;

    /// <summary>Raised when the player has touched and the run begins.</summary>
    public event Action? OnLevelStart;

    /// <summary>Raised when the finish was crossed.</summary>
    public event Action? OnFinishEntered;

    /// <summary>Raised when the number was lost.</summary>
    public event Action? OnLose;

    /// <summary>The ground of the track: its x position and x scale give the track borders.</summary>
    [Required]
    public Transform? Ground { get; set; }

    /// <summary>The decorative background numbers, recoloured by zone.</summary>
    public List<TextMesh> BackgroundNumbers { get; set; } = new();

    /// <summary>Material of the digits that belong to the player.</summary>
    [Required]
    public Material PlayerMaterial { get; set; } = new(Color.FromHex("#FFC53D"));

    /// <summary>Material of the loose digits on the track.</summary>
    [Required]
    public Material LooseDigitMaterial { get; set; } = new(Color.FromHex("#7C8CFF"));

    /// <summary>Outline width of the player's digits.</summary>
    public float PlayerOutlineWidth { get; set; } = 0.022f;

    /// <summary>The text that shows "关卡" and the level number (the object tagged "LevelNum" when not set).</summary>
    [Required]
    public Text? LevelText { get; set; }

    /// <summary>Every digit object of the level, the player's and the loose ones.</summary>
    public List<DigitController> AllDigits { get; private set; } = new();

    /// <summary>Level number of this run, as stored when the level started.</summary>
    public int LevelNum { get; private set; }

    /// <summary>Money collected in this level.</summary>
    public float EarnedMoney { get; set; }

    /// <summary>Set when the finish is crossed.</summary>
    public bool FinishEntered { get; private set; }

    /// <summary>Set by the first of win or loss; cleared by revive.</summary>
    public bool IsGameOver => _gameOver;

    /// <summary>Fog density of the scene (shown as linear fog).</summary>
    public float FogDensity
    {
        get => _fogDensity;
        set
        {
            _fogDensity = value;
            ApplyFog();
        }
    }

    public float GetGroundLeftBorderX() => GetGroundPositionX() - (0.5f * GroundWidth);

    public float GetGroundRightBorderX() => GetGroundPositionX() + (0.5f * GroundWidth);

    public float GetGroundPositionX() => Ground?.Position.X ?? 0f;

    private float GroundWidth => Ground?.LocalScale.X ?? 3.2f;

    private RenderSettings? Render => GameObject.Scene?.RenderSettings;

    /// <summary>The player material for the player's digits, else the loose-digit material.</summary>
    public Material GetMaterialForDigit(DigitController digit) => digit.IsPartOfPlayer ? PlayerMaterial : LooseDigitMaterial;

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        // One pointer stands for one finger here, so there is no second touch to switch off.
        FogDensity = RunningFogDensity;
        AllDigits = World.FindObjectsOfType<DigitController>();
        LevelNum = KeshPlayerPrefs.GetRunnerLevelNum();
        LevelText ??= World.FindWithTag(LevelNumTag)?.GetComponent<Text>();
        if (LevelText != null)
        {
            // "关卡" and the number in the Chinese table, the same in the reader's language elsewhere.
            LevelText.Localize("runner.level", LevelNum);
        }

        KeshPlayerPrefs.SetRunnerLastSceneIndex(GameObject.Scene?.BuildIndex ?? 0);
        ApplyZoneColors();
        OnStart?.Invoke();
    }

    /// <summary>The player's first touch starts the run.</summary>
    public void StartLevel()
    {
        AdFrequencyCounter.Instance?.StartCounting();
        var analytics = AnalyticsManager.Instance;
        if (ABTesting.HasCohorts(ABTestingCohort.linear_levels))
        {
            analytics?.OnLinearLevelStart(KeshPlayerPrefs.GetLinearLevelNum());
        }

        analytics?.OnRunnerGameStart(LevelNum);
        OnLevelStart?.Invoke();
    }

    /// <summary>The first digit of the number touched the finish line: the level is won.</summary>
    public void Finished()
    {
        if (_gameOver)
        {
            return;
        }

        _gameOver = true;
        FinishEntered = true;
        ShowMoneysOutlines();
        var player = PlayerController.Instance;
        player?.NumbersToVertical();
        player?.SpeedUp();
        if (ABTesting.HasCohorts(ABTestingCohort.end_level_sequence))
        {
            FinishControllerNew.Instance?.SpawnCollectibles(MaxDigitsCount - (player?.DigitsCount ?? 0));
            World.Tweens.To(() => FogDensity, v => FogDensity = v, FinishFogDensity, 0.5f).SetEase(Ease.InOutSine).SetLink(this);
        }

        KeshPlayerPrefs.SetLinearLevelNum(KeshPlayerPrefs.GetLinearLevelNum() + 1);
        OnFinishEntered?.Invoke();
        KeshPlayerPrefs.SetRunnerLevelNum(LevelNum + 1);
        KeshPlayerPrefs.DeleteRunnerLastSceneIndex();
        Publisher.VyrAction.Instance?.OnLevelComplete(LevelNum);
    }

    /// <summary>The number has no digits left: the level is lost.</summary>
    public void Lose()
    {
        if (_gameOver)
        {
            return;
        }

        _gameOver = true;
        HideAllDigitsOutlines();
        OnLose?.Invoke();
        VibrationManager.OnHeavyImpact();
        SoundManager.Play(SoundCue.LevelLose);
        PopUpController.Instance?.ShowLoseUI();
        var analytics = AnalyticsManager.Instance;
        if (ABTesting.HasCohorts(ABTestingCohort.linear_levels))
        {
            analytics?.OnLinearLevelFailed(KeshPlayerPrefs.GetLinearLevelNum());
        }

        analytics?.OnRunnerGameFailed(LevelNum);
    }

    /// <summary>A second chance: the level runs on with the revived number.</summary>
    public void Revive()
    {
        _gameOver = false;
        AllDigits = World.FindObjectsOfType<DigitController>();
    }

    /// <summary>Plays this level again, after an interstitial.</summary>
    public void Restart()
    {
        var index = GameObject.Scene?.BuildIndex ?? BuildIndexOfLevel(LevelNum);
        LeaveAfterInterstitial(() => World.Scenes.LoadScene(index));
    }

    /// <summary>Goes on to the next level (a random one from 2 to 96 after the last), after an interstitial.</summary>
    public void Next()
    {
        var next = WrapLevelNum(LevelNum + 1);
        LeaveAfterInterstitial(() => World.Scenes.LoadScene(BuildIndexOfLevel(next)));
    }

    /// <summary>Back to the town, after an interstitial.</summary>
    public void GoToCastle() =>
        LeaveAfterInterstitial(() =>
        {
            AnalyticsManager.Instance?.EnterCastle();
            World.Scenes.LoadScene(SceneCatalog.Town);
        });

    /// <summary>Every digit of the level that still exists hides its outline.</summary>
    public void HideAllDigitsOutlines()
    {
        foreach (var digit in AllDigits)
        {
            if (digit.IsAlive)
            {
                digit.HideOutline();
            }
        }
    }

    /// <summary>Brings up the outlines of the stair money.</summary>
    public void ShowMoneysOutlines() => StartRoutine(StairMoneyOutlineRoutine());

    private void LeaveAfterInterstitial(Action load) => AdsManager.ShowInterstitialOrContinue(true, LevelNum, _ => load());

    private void ApplyFog()
    {
        if (Render is not { } render)
        {
            return;
        }

        render.Fog = _fogDensity > 0f;
        var density = MathF.Max(_fogDensity, 1e-4f);
        render.FogStart = FogStartPerDensity / density;
        render.FogEnd = FogEndPerDensity / density;
    }

    private void ApplyZoneColors()
    {
        if (ZonningController.Current is not { } zone)
        {
            return;
        }

        if (Render is { } render)
        {
            // The sky is a gradient of the scene's settings; replacing both colours is the copy of the sky material.
            render.SkyBottom = zone.SkyBoxBottom;
            render.SkyTop = zone.SkyBoxTop;
            render.FogColor = zone.FogColor;
        }

        if (Ground?.GameObject.GetComponent<MeshRenderer>() is { } ground)
        {
            ground.Material.Color = zone.Ground;
        }

        foreach (var number in BackgroundNumbers)
        {
            number.Color = zone.BGNumbers.WithAlpha(number.Color.A);
        }
    }

    private IEnumerator StairMoneyOutlineRoutine()
    {
        var outlines = World.FindObjectsOfType<CollectableStairMoneyController>().SelectMany(m => m.OutlinedRenderers).ToList();
        while (true)
        {
            var reached = false;
            foreach (var renderer in outlines)
            {
                if (!renderer.IsAlive)
                {
                    continue;
                }

                var value = MathX.MoveTowards(renderer.Material.OutlineWidth, CollectableStairMoneyController.ShownOutline,
                    CollectableStairMoneyController.OutlineSpeed * Time.DeltaTime);
                renderer.Material.OutlineWidth = value;
                reached |= MathF.Abs(value - CollectableStairMoneyController.ShownOutline) < 1e-6f;
            }

            if (reached || outlines.Count == 0)
            {
                yield break;
            }

            yield return null;
        }
    }
}
