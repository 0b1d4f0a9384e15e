using Tallyhold.Engine.Core;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>
/// Asks for an interstitial after 10 s without a touch, then waits for its callback before counting again. Once the
/// count runs out while the window has focus (as last reported), it stops for good.
/// </summary>
public sealed class NoTouchInterstitialShower : Component
{
    public const float Timer = 10.0f;

    private float _elapsedTime;
    private bool _focusing;

    public float ElapsedTime => _elapsedTime;

    protected override void Awake()
    {
        // Made with the town, long after the start's focus report: the last report is what counts.
        _focusing = World.FocusReported && World.HasFocus;
        World.FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroy() => World.FocusChanged -= OnFocusChanged;

    protected override void Update()
    {
        if (Input.IsHeld)
        {
            _elapsedTime = 0f;
            return;
        }

        _elapsedTime += Time.DeltaTime;
        if (_elapsedTime <= Timer)
        {
            return;
        }

        Enabled = false;
        _elapsedTime = 0f;
        if (_focusing)
        {
            return;
        }

        var ads = AdsManager.Instance;
        if (ads == null)
        {
            OnInterstitialDone(false);
            return;
        }

        ads.ShowNoActionInterstitial(OnInterstitialDone);
    }

    private void OnFocusChanged(bool hasFocus) => _focusing = hasFocus;

    private void OnInterstitialDone(bool shown)
    {
        _ = shown;
        if (IsDestroyed)
        {
            return;
        }

        _elapsedTime = 0f;
        Enabled = true;
    }
}
