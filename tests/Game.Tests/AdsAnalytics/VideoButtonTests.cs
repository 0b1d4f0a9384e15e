/*
 * Checks how a rewarded video button shows whether a video can be watched. Build makes a canvas
 * with one button that carries a video icon and a loading icon. RVLoadingSprite switches between
 * the icons, while VideoButtonVisibilityController sets the button's colour, pulse and whether it
 * can be pressed. The two follow different sources: a ready notice from the facade is enough for
 * the icon, but the button also needs the bridge to have a video.
 */
using Tallyhold.Engine.Core;
using Tallyhold.Engine.Mathematics;
using Tallyhold.Engine.UI;
using Tallyhold.Game.AdsAnalytics;

namespace Tallyhold.Game.Tests.AdsAnalytics;

public class VideoButtonTests
{
    private static readonly Color Gold = new(1f, 0.8f, 0.1f);
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    private readonly AdsWorld _w = new();
    private RVLoadingSprite _icon = null!;
    private VideoButtonVisibilityController _look = null!;
    private GameObject _video = null!;
    private GameObject _loading = null!;

    private void Build(bool rewardReady)
    {
        _w.RewardVideoReady = rewardReady;
        _w.Load(extra: ctx =>
        {
            var canvas = new GameObject(ctx.World, "Canvas", null, isUi: true);
            canvas.AddComponent<Canvas>();
            var buttonObject = new GameObject(ctx.World, "VideoButton", canvas.Transform, isUi: true);
            var background = buttonObject.AddComponent<Image>();
            // This is the colour the button must get back once a video is ready, so it is set
            // before the controller is added.
            background.Color = Gold;
            var button = buttonObject.AddComponent<Button>();
            _video = new GameObject(ctx.World, "Video", buttonObject.Transform, isUi: true);
            _loading = new GameObject(ctx.World, "Loading", buttonObject.Transform, isUi: true);
            _icon = buttonObject.AddComponent<RVLoadingSprite>();
            _icon.VideoGO = _video;
            _icon.LoadingGO = _loading;
            _look = buttonObject.AddComponent<VideoButtonVisibilityController>();
            _look.Button = button;
            _look.RVLoadingSprite = _icon;
            // Backgrounds and their disabled colours are matched by position, so the two lists
            // must grow together.
            _look.Backgrounds.Add(background);
            _look.BackgroundDisabledColors.Add(Grey);
        });
    }

    [Fact]
    public void WithoutAVideoTheIconSpinsAndTheButtonIsGreyAndStill()
    {
        Build(rewardReady: false);
        // Runs past the first tenth of a second, before which the icon is off even when a video is
        // ready.
        _w.Host.RunFor(0.2f);

        Assert.False(_icon.IsRVActive);
        Assert.Equal((false, true), (_video.ActiveSelf, _loading.ActiveSelf));
        var before = _loading.Transform.LocalEulerAngles.Z;
        _w.Host.RunFor(0.25f);
        Assert.NotEqual(before, _loading.Transform.LocalEulerAngles.Z);

        var button = _look.Button!;
        Assert.False(button.Interactable);
        Assert.Equal(Grey, _look.Backgrounds[0].Color);
        // The pulse component may not exist while the button is off; a missing one counts as
        // still.
        Assert.False(button.GetComponent<ButtonScaleUpDown>()?.IsPulsing ?? false);
    }

    [Fact]
    public void AVideoBecomingReadyTurnsTheButtonOnWithItsOwnColoursAndPulse()
    {
        Build(rewardReady: false);
        _w.Host.RunFor(0.2f);

        // The native answer has to change before the notice, because a notice alone leaves the
        // button disabled.
        _w.RewardVideoReady = true;
        _w.Native.Raise("OnRewardsSuccess");
        _w.Host.Step();

        Assert.True(_icon.IsRVActive);
        Assert.Equal((true, false), (_video.ActiveSelf, _loading.ActiveSelf));
        Assert.True(_look.Button!.Interactable);
        Assert.Equal(Gold, _look.Backgrounds[0].Color);
        Assert.True(_look.Button.GetComponent<ButtonScaleUpDown>()!.IsPulsing);
    }

    [Fact]
    public void AReadyNoticeDoesNotEnableTheButtonWhileTheBridgeHasNoVideo()
    {
        Build(rewardReady: false);
        _w.Host.RunFor(0.2f);

        // Sent by the facade itself while the native answer stays "false", so the icon and the
        // button disagree.
        _w.Ads.BroadcastChangeRVState(true);

        Assert.True(_icon.IsRVActive);
        Assert.False(_look.Button!.Interactable);
    }

    [Fact]
    public void AVideoReadyAtStartShowsTheVideoIconAfterATenthOfASecond()
    {
        Build(rewardReady: true);
        // Only the loading frame has run, about 0.017 seconds, so the icon is still off although
        // the video is ready.
        Assert.False(_icon.IsRVActive);

        _w.Host.RunFor(0.15f);

        Assert.True(_icon.IsRVActive);
        Assert.True(_look.Button!.Interactable);
    }
}
