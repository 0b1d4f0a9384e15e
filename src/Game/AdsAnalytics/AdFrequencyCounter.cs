using Tallyhold.Game.Frame;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>Counts the seconds since the last ad while switched on; starting with its scene, it arms the no-internet gate.</summary>
public sealed class AdFrequencyCounter : SceneSingleton<AdFrequencyCounter>
{
    private float _elapsedTimeSinceLastAd;
    private bool _countAdFrequency;

    /// <summary>Seconds after which an interstitial is due.</summary>
    public float Timer { get; set; } = 20f;

    public float ElapsedTimeSinceLastAd => _elapsedTimeSinceLastAd;

    public bool IsCounting => _countAdFrequency;

    protected override void Start() => NoInternetController.Instance?.Activate();

    protected override void Update()
    {
        if (_countAdFrequency)
        {
            _elapsedTimeSinceLastAd += Time.DeltaTime;
        }
    }

    public void StartCounting() => _countAdFrequency = true;

    public void ResetCounting() => _elapsedTimeSinceLastAd = 0f;

    public void StopCounting()
    {
        _countAdFrequency = false;
        _elapsedTimeSinceLastAd = 0f;
    }

    public bool ShouldDisplayInterstitial() => _elapsedTimeSinceLastAd > Timer;
}
