namespace Huebook.Engine.Storage;

/// <summary>The bundled SQLite library, made ready once per process before the first database opens.</summary>
internal static class SqliteLibrary
{
    private static readonly Lazy<bool> s_ready = new(() =>
    {
        SQLitePCL.Batteries_V2.Init();
        return true;
    });

    public static void EnsureReady() => _ = s_ready.Value;
}
