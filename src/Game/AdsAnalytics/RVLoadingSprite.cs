using System.Collections;
using System.Numerics;
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Routines;
using Tallyhold.Engine.Tweens;
using Tallyhold.Game.Publisher;

namespace Tallyhold.Game.AdsAnalytics;

/// <summary>A video button's icon: the video picture while a rewarded video is available, else a spinning loading icon.</summary>
public sealed class RVLoadingSprite : Component
{
    /// <summary>Seconds of one full turn of the loading icon.</summary>
    public const float SpinSeconds = 0.5f;

    private AdsManager? _ads;
    private Tween? _spin;

    /// <summary>The video icon (configuration).</summary>
    [Required]
    public GameObject? VideoGO { get; set; }

    /// <summary>The loading icon (configuration).</summary>
    [Required]
    public GameObject? LoadingGO { get; set; }

    /// <summary>Whether the video icon shows.</summary>
    public bool IsRVActive { get; private set; }

    /// <summary>Raised with the new state every time it is set.</summary>
    public event Action<bool>? ChangeStateEvent;

    protected override void Start()
    {
        _ads = AdsManager.Instance;
        if (_ads != null)
        {
            _ads.RVReadyEvent += SetRVActive;
        }

        StartRoutine(ReadInitialState());
    }

    protected override void OnDestroy()
    {
        _spin?.Kill();
        if (_ads is { IsDestroyed: false })
        {
            _ads.RVReadyEvent -= SetRVActive;
        }

        _ads = null;
    }

    public void SetRVActive(bool active)
    {
        IsRVActive = active;
        if (active)
        {
            _spin?.Kill();
            _spin = null;
            VideoGO?.SetActive(true);
            LoadingGO?.SetActive(false);
        }
        else
        {
            LoadingGO?.SetActive(true);
            VideoGO?.SetActive(false);
            Spin();
        }

        ChangeStateEvent?.Invoke(active);
    }

    private IEnumerator ReadInitialState()
    {
        yield return Wait.RealSeconds(0.1f);
        SetRVActive(VyrAdManager.Instance?.HasRewardVideo() ?? false);
    }

    private void Spin()
    {
        if (LoadingGO == null || _spin is { IsActive: true })
        {
            return;
        }

        var t = LoadingGO.Transform;
        _spin = t.TweenLocalRotation(t.LocalEulerAngles + new Vector3(0f, 0f, 360f), SpinSeconds, RotateMode.FullTurn)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetLink(this);
    }
}
