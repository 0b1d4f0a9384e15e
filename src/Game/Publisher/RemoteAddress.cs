using System.Net;

namespace Tallyhold.Game.Publisher;

/// <summary>Which addresses the publisher layer may request: HTTPS anywhere, plain HTTP only on this machine.</summary>
public static class RemoteAddress
{
    /// <summary>False for an empty setting (the desktop default: no request at all).</summary>
    public static bool IsSet(string? url) => !string.IsNullOrWhiteSpace(url);

    public static bool IsAllowed(string? url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttps)
        {
            return true;
        }

        return uri.Scheme == Uri.UriSchemeHttp
            && (uri.IsLoopback || (IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip)));
    }
}
