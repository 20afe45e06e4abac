using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Huebook.Game.Platform.Analytics;

/// <summary>
/// One record of the analytics files, a single JSON line:
/// <code>{"time":"2025-01-31T09:15:02.120Z","service":"analytics","event":"LEVEL","payload":"{\"NORMAL\":…}"}</code>
/// with either <c>payload</c> (the event's text exactly as built) or <c>parameters</c> (an
/// object of typed values).
/// </summary>
public static class AnalyticsLine
{
    public const string AnalyticsService = "analytics";
    public const string SecondAnalyticsService = "analytics2";

    // Quotes and braces of payloads stay readable (\" rather than \u0022); the line is still valid JSON.
    private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Time(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    public static string WithPayload(DateTime utc, string service, string name, string payload) =>
        Write(utc, service, name, w => w.WriteString("payload", payload));

    public static string WithParameters(DateTime utc, string service, string name, IEnumerable<KeyValuePair<string, object>> parameters) =>
        Write(utc, service, name, w =>
        {
            w.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    // JSON has no NaN or infinity: such a number is kept as its text.
                    case double d when !double.IsFinite(d): w.WriteString(key, d.ToString(CultureInfo.InvariantCulture)); break;
                    case double d: w.WriteNumber(key, d); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
        });

    /// <summary>
    /// Formats a line and lets it go: the first line loads the JSON writer and its encoder (a few
    /// milliseconds), which the game's first event, on the game thread, then need not wait for.
    /// </summary>
    public static void Prepare() =>
        _ = WithParameters(DateTime.UnixEpoch, SecondAnalyticsService, "prepare", [new KeyValuePair<string, object>("status", "true")]);

    private static string Write(DateTime utc, string service, string name, Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, Options))
        {
            w.WriteStartObject();
            w.WriteString("time", Time(utc));
            w.WriteString("service", service);
            w.WriteString("event", name);
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
