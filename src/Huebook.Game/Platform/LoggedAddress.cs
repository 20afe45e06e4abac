namespace Huebook.Game.Platform;

/// <summary>An address as it may appear in the log: no user info, no query (either may hold a credential).</summary>
public static class LoggedAddress
{
    public static string Of(Uri uri)
    {
        ArgumentNullException.ThrowIfNull(uri);
        if (uri.IsFile) return uri.LocalPath;
        var left = uri.GetLeftPart(UriPartial.Path);
        return uri.UserInfo.Length == 0 ? left : left.Replace(uri.UserInfo + "@", "", StringComparison.Ordinal);
    }
}
