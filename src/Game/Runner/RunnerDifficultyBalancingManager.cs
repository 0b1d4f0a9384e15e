using System.Collections;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Game.Frame;
using Tallyhold.Game.Platform;

namespace Tallyhold.Game.Runner;

/// <summary>
/// Makes runner levels easier after losses (with <see cref="ABTestingCohort.non_fighting"/> only): a stored lose counter
/// picks the difficulty when the level starts, and the difficulty's stored layout of the optional objects is applied
/// one frame later. Each win steps the counter back by one.
/// </summary>
public sealed class RunnerDifficultyBalancingManager : SceneSingleton<RunnerDifficultyBalancingManager>, IRunnerDifficultySource
{
    /// <summary>The progress-store key of the lose counter.</summary>
    public const string RunnerLoseCountStr = "RunnerLoseCnt";

    /// <summary>The counter never leaves 0..MaxLoseCount.</summary>
    public const int MaxLoseCount = 2;

    /// <summary>Name the authoring load gives the manager's object.</summary>
    public const string AuthoringName = "RDBM";

    private int _loseCount;
    private bool _subscribed;

    /// <summary>The level's optional objects; record i of a layout describes object i.</summary>
    public LevelObjectList LevelObjects { get; set; } = new();

    /// <summary>The layout in force.</summary>
    [Required]
    public RunnerLevelData? RunnerLevelData { get; set; }

    public LevelObjectStateList? NormalPreset { get; set; }

    public LevelObjectStateList? EasyPreset { get; set; }

    public LevelObjectStateList? DummyPreset { get; set; }

    /// <summary>A layout to load on request while building levels.</summary>
    public LevelObjectStateList? PresetToLoad { get; set; }

    [Required]
    public RunnerGameController? GameController { get; set; }

    public LevelDifficulty LevelDifficulty { get; private set; } = LevelDifficulty.Normal;

    int IRunnerDifficultySource.LevelDifficulty => (int)LevelDifficulty;

    /// <summary>Losses counted for balancing; a write also writes the store, which saves with the next save.</summary>
    public int LoseCount
    {
        get => _loseCount;
        set
        {
            _loseCount = value;
            GameServices.Store.SetInt(RunnerLoseCountStr, value);
        }
    }

    /// <summary>The difficulty a level starts with for a lose count.</summary>
    public static LevelDifficulty DifficultyFor(int loseCount) => loseCount switch
    {
        1 => LevelDifficulty.Easy,
        2 => LevelDifficulty.Dummy,
        _ => LevelDifficulty.Normal,
    };

    /// <summary>Sets the difficulty and applies its layout, if the level has one that fits.</summary>
    public void SetLevelDifficulty(LevelDifficulty difficulty)
    {
        LevelDifficulty = difficulty;
        var preset = difficulty switch
        {
            LevelDifficulty.Normal => NormalPreset,
            LevelDifficulty.Easy => EasyPreset,
            _ => DummyPreset,
        };
        LoadPreset(preset);
    }

    /// <summary>Authoring: records every level object as it stands now.</summary>
    public void FillData()
    {
        var layout = LevelData().Layout;
        layout.Clear();
        foreach (var go in LevelObjects)
        {
            var t = go.Transform;
            layout.Add(new LevelObjectState(go.ActiveSelf, t.Position, t.EulerAngles, t.LocalScale));
        }
    }

    /// <summary>Authoring: forgets the layout in force.</summary>
    public void ClearData() => LevelData().Layout.Clear();

    /// <summary>Authoring: forgets the level objects.</summary>
    public void ClearLevelObjects() => LevelObjects.Clear();

    /// <summary>Authoring: loads <see cref="PresetToLoad"/> (applied one frame later) and applies the layout in force now.</summary>
    public void LoadAndApplyPreset()
    {
        LoadPreset(PresetToLoad);
        GameObject.Name = AuthoringName;
        ApplyLevelData();
    }

    /// <summary>Applies the layout in force: record i switches object i on or off and places an active one.</summary>
    public void ApplyLevelData()
    {
        var layout = LevelData().Layout;
        var count = Math.Min(layout.Count, LevelObjects.Count);
        for (var i = 0; i < count; i++)
        {
            var go = LevelObjects[i];
            if (go is not { IsAlive: true })
            {
                continue;
            }

            var state = layout[i];
            go.SetActive(state.Active);
            if (!state.Active)
            {
                continue;
            }

            go.Transform.Position = state.Position;
            go.Transform.WorldRotation = Rotation.Euler(state.Rotation);
            go.Transform.LocalScale = state.Scale;
        }
    }

    protected override void Awake()
    {
        _loseCount = GameServices.Store.GetInt(RunnerLoseCountStr, 0);
        GameController ??= RunnerGameController.Instance;
        if (GameController != null && ABTesting.HasCohorts(ABTestingCohort.non_fighting))
        {
            GameController.OnStart += UpdateDifficulty;
            GameController.OnFinishEntered += OnWin;
            GameController.OnLose += OnLoss;
            _subscribed = true;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribed && GameController != null)
        {
            GameController.OnStart -= UpdateDifficulty;
            GameController.OnFinishEntered -= OnWin;
            GameController.OnLose -= OnLoss;
        }

        _subscribed = false;
    }

    private RunnerLevelData LevelData() =>
        RunnerLevelData ??= GameController?.GetComponent<RunnerLevelData>() ?? GetComponent<RunnerLevelData>() ?? GameObject.AddComponent<RunnerLevelData>();

    private void UpdateDifficulty() => SetLevelDifficulty(DifficultyFor(LoseCount));

    private void OnWin() => LoseCount = Math.Min(MaxLoseCount, Math.Max(LoseCount - 1, 0));

    private void OnLoss() => LoseCount = Math.Min(MaxLoseCount, Math.Max(LoseCount + 1, 0));

    private bool Fits(LevelObjectStateList preset) => preset.Count == LevelObjects.Count;

    private void LoadPreset(LevelObjectStateList? preset)
    {
        if (preset == null || !Fits(preset))
        {
            return;
        }

        var layout = LevelData().Layout;
        layout.Clear();
        layout.AddRange(preset);
        StartRoutine(ApplyNextFrame());
    }

    private IEnumerator ApplyNextFrame()
    {
        yield return null;
        ApplyLevelData();
    }
}
