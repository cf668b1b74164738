using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>Reads the services' settings: the ad fill word and the URLs of the remote sources.</summary>
public static class ServiceUrls
{
    public static bool TryParseFill(string value, out AdFill fill)
    {
        switch (value)
        {
            case "fill": fill = AdFill.Fill; return true;
            case "nofill": fill = AdFill.NoFill; return true;
            case "flaky": fill = AdFill.Flaky; return true;
            default: fill = AdFill.Fill; return false;
        }
    }

    /// <summary>Only absolute http and https URLs: a file: or other scheme would turn a setting into a local read.</summary>
    public static bool TryParse(string value, out Uri url)
    {
        url = null;
        if (string.IsNullOrWhiteSpace(value) || !Uri.TryCreate(value.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        url = parsed;
        return true;
    }
}
