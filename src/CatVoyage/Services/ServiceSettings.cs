using CatVoyage.Platform;

namespace CatVoyage.Services;

/// <summary>
/// The outside services' addresses and identifiers. Each is a string in the settings store; a missing or empty
/// entry means the release default below, so a build can be pointed at other addresses without a code change.
/// </summary>
public static class ServiceSettings
{
    public const string AdUnitIdKey = "rewardedAdUnitId";
    public const string StoreUrlKey = "storeUrl";
    public const string SupportMailKey = "supportMail";
    /// <summary>The game's coupon numbers, separated by commas, spaces or new lines (replaces the built-in list).</summary>
    public const string CouponsKey = "couponNumbers";

    public const string StoreAppId = "com.piratecat.catvoyage";
    public const string DefaultAdUnitId = "house-ad/rewarded";
    public const string DefaultStoreUrl = "https://play.google.com/store/apps/details?id=" + StoreAppId;
    public const string DefaultSupportMail = "support@catvoyage.example";

    public static string AdUnitId(ISettingsStore s) => Read(s, AdUnitIdKey, DefaultAdUnitId);
    public static string StoreUrl(ISettingsStore s) => Read(s, StoreUrlKey, DefaultStoreUrl);
    public static string SupportMail(ISettingsStore s) => Read(s, SupportMailKey, DefaultSupportMail);

    private static string Read(ISettingsStore s, string key, string fallback)
    {
        if (s == null || !s.HasKey(key)) return fallback;
        var v = s.GetString(key, fallback)?.Trim();
        return string.IsNullOrEmpty(v) ? fallback : v;
    }

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme is "http" or "https" && !string.IsNullOrEmpty(u.Host);

    /// <summary>
    /// True for a plain e-mail address (local@domain, no spaces, no URI syntax), so a setting cannot smuggle
    /// extra mail headers or another scheme into the mailto link.
    /// </summary>
    public static bool IsMailAddress(string address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 254) return false;
        var at = address.IndexOf('@');
        if (at <= 0 || at != address.LastIndexOf('@') || at == address.Length - 1) return false;
        foreach (var ch in address)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '@' or '.' or '-' or '_' or '+')) return false;
        var domain = address[(at + 1)..];
        return domain.Contains('.') && !domain.StartsWith('.') && !domain.EndsWith('.');
    }
}
