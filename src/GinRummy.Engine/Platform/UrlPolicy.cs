using System.Collections.Immutable;
namespace GinRummy.Engine.Platform;

/// <summary>Which addresses the game may hand to the operating system: web pages and mail, nothing else.</summary>
public static class UrlPolicy
{
    private static readonly ImmutableArray<string> Schemes = ["http", "https", "mailto"];

    /// <summary>The address in its escaped absolute form when allowed; otherwise null and the reason.</summary>
    public static string? Check(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "empty address";
            return null;
        }

        if (url.Any(char.IsControl))
        {
            reason = "control characters in the address";
            return null;
        }

        if (!Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return null;
        }

        if (!Schemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            reason = $"scheme \"{uri.Scheme}\" is not allowed";
            return null;
        }

        if (uri.Scheme != Uri.UriSchemeMailto && string.IsNullOrEmpty(uri.Host))
        {
            reason = "no host";
            return null;
        }

        reason = "";
        return uri.AbsoluteUri;
    }
}
