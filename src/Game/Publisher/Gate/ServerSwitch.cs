using System.Text.Json;
using Microsoft.Extensions.Logging;
using Tallyhold.Engine.Core;
using Tallyhold.Game.Platform;
using Tallyhold.Game.Publisher.Actions;

namespace Tallyhold.Game.Publisher.Gate;

/// <summary>
/// Downloads the server switch document when its scene starts; "RealName" = "1" activates the real-name gate.
/// Errors are logged and not retried. Lives only in its scene.
/// </summary>
public sealed class ServerSwitch : Component
{
    public const string RealNameKey = "RealName";

    /// <summary>The first instance of the current scene.</summary>
    public static ServerSwitch? Instance
    {
        get => GameContext.Current.Record<InstanceSlot<ServerSwitch>>().Value;
        private set => GameContext.Current.Record<InstanceSlot<ServerSwitch>>().Value = value;
    }

    /// <summary>Address of the switch document; empty makes no request (the gate stays off).</summary>
    public string Url { get; set; } = "";

    /// <summary>The real-name gate, inactive until the switch turns it on.</summary>
    public RealNameManager? RNManager { get; set; }

    /// <summary>The downloaded document, whole.</summary>
    public string? ServerConfig { get; private set; }

    protected override void Awake()
    {
        if (Instance is { IsAlive: true } && Instance != this)
        {
            World.Destroy(GameObject);
            return;
        }

        Instance = this;
    }

    protected override void Start()
    {
        if (!RemoteAddress.IsSet(Url))
        {
            Log.LogInformation("No server switch address: the real-name gate stays off");
            return;
        }

        if (!RemoteAddress.IsAllowed(Url))
        {
            Log.LogWarning("Server switch not requested: {Url} is neither HTTPS nor on this machine", Url);
            return;
        }

        GameServices.Web?.Get(Url, OnSwitch);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void OnSwitch(WebResponse response)
    {
        if (!IsAlive)
        {
            return;
        }

        if (!response.Success)
        {
            Log.LogWarning("Server switch download failed: {Error}", response.Error);
            return;
        }

        try
        {
            using var document = JsonDocument.Parse(response.Text, new JsonDocumentOptions { MaxDepth = 32 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.LogWarning("Server switch document is not a JSON object");
                return;
            }

            ServerConfig = response.Text;
            var on = document.RootElement.TryGetProperty(RealNameKey, out var value) && ActionConfig.ReadsOne(value);
            Log.LogInformation("Server switch: RealName {State}", on ? "on" : "off");
            if (on && RNManager != null)
            {
                RNManager.GameObject.SetActive(true);
            }
        }
        catch (JsonException e)
        {
            Log.LogWarning("Server switch document is not JSON: {Error}", e.Message);
        }
    }
}
