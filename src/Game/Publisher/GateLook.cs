using System.Text.Json.Serialization;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Content;
using Tallyhold.Engine.Mathematics;

namespace Tallyhold.Game.Publisher;

/// <summary>
/// Layout and texts of the publisher screens (privacy notice, agreement and login, real-name gate, settings panel),
/// from content/ui/publisher.json; canvas units of the 1080 x 1920 reference, colours as hex.
/// </summary>
public sealed record GateLook
{
    public const string ContentPath = "ui/publisher.json";

    public int SortingOrder { get; init; } = 60;
    public int RealNameSortingOrder { get; init; } = 950;
    public string DimColor { get; init; } = "#0B1020A6";
    public string CardColor { get; init; } = "#F7F9FC";
    public string LinkColor { get; init; } = "#1F7FD1";
    public string FieldColor { get; init; } = "#E6EEF8";
    public string PlaceholderColor { get; init; } = "#8A96AD";
    public float CardWidth { get; init; } = 940f;
    public float CardCornerRadius { get; init; } = 48f;
    public float TitleSize { get; init; } = 72f;
    public float BodySize { get; init; } = 40f;
    public float Padding { get; init; } = 60f;
    public float ButtonWidth { get; init; } = 380f;
    public float ButtonHeight { get; init; } = 140f;
    public float FieldHeight { get; init; } = 120f;

    public string PrivacyTitle { get; init; } = "隐私保护提示";
    public string PrivacyBody { get; init; } = "欢迎来到 Tallyhold！我们非常重视你的个人信息和隐私保护。开始游戏前，请仔细阅读《隐私政策》和《用户协议》。桌面版的游戏进度和事件记录只保存在你的电脑上。";
    public string PrivacyLink { get; init; } = "《隐私政策》";
    public string AgreementLink { get; init; } = "《用户协议》";
    public string TickLabel { get; init; } = "我已阅读并同意《用户协议》";
    public string Agree { get; init; } = "同意";
    public string Disagree { get; init; } = "不同意";
    public string SecondTitle { get; init; } = "温馨提示";
    public string SecondBody { get; init; } = "你需要同意《隐私政策》后才能开始游戏。如果仍不同意，游戏将会退出。";
    public string SecondAgree { get; init; } = "同意并继续";
    public string SecondDisagree { get; init; } = "退出游戏";

    public string GameTitle { get; init; } = "Tallyhold";
    public string Begin { get; init; } = "开始游戏";
    public string Quit { get; init; } = "退出游戏";
    public string LocalSignInNote { get; init; } = "桌面版没有账号系统，开始游戏即在本机登录";
    public string AgreementTitle { get; init; } = "用户协议";
    public string AgreementBody { get; init; } = "请阅读并同意《用户协议》后开始游戏。点击“同意”查看协议全文。";
    public string AgreementLater { get; init; } = "暂不";

    public string RealNameTitle { get; init; } = "实名认证";
    public string RealNameBody { get; init; } = "根据国家相关规定，游戏用户需要进行实名认证。身份证号只用于本次核对，不会被保存或发送。";
    public string NamePlaceholder { get; init; } = "请输入真实姓名";
    public string IdPlaceholder { get; init; } = "请输入 18 位身份证号";
    public string Confirm { get; init; } = "确认";
    public string ForceQuitTitle { get; init; } = "防沉迷提示";
    public string ForceQuitBody { get; init; } = "根据防沉迷规定，你现在不能继续游戏了。请注意休息，合理安排游戏时间。";

    public string SettingsTitle { get; init; } = "设置";
    public string Vibration { get; init; } = "震动";
    public string PrivacyAndAgreement { get; init; } = "隐私与协议";
    public string Close { get; init; } = "关闭";
    public string Back { get; init; } = "返回";
    public string SettingsButton { get; init; } = "设置";
    public string PageUp { get; init; } = "上一页";
    public string PageDown { get; init; } = "下一页";
    public string OpenInBrowser { get; init; } = "在浏览器中打开";
    public float SettingsButtonSize { get; init; } = 130f;

    /// <summary>Where the settings button sits, from the top-right corner (the money counter holds the top middle).</summary>
    public float[] SettingsButtonOffset { get; init; } = [-90f, -250f];

    [JsonIgnore]
    public static GateLook Default { get; } = new();

    /// <summary>Reads the look; a missing or broken file is logged and the built-in look is used.</summary>
    public static GateLook Load(ContentStore content, ILogger log) =>
        content.ReadJsonOrDefault(ContentPath, Default, log, "Publisher screens look", Check);

    private static void Check(GateLook look)
    {
        foreach (var hex in new[] { look.DimColor, look.CardColor, look.LinkColor, look.FieldColor, look.PlaceholderColor })
        {
            _ = Color.FromHex(hex);
        }

        if (look.SettingsButtonOffset.Length != 2)
        {
            throw new InvalidDataException("settingsButtonOffset needs two numbers");
        }
    }
}
