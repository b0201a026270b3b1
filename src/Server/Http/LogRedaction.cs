using System.Collections;
using System.Text.RegularExpressions;

namespace Spellwheel.Server.Http;

/// <summary>
/// Wraps every log provider so that no line carries a credential, whatever the level: values of
/// credential-bearing query parameters (refresh and identity tokens, the definitions key,
/// passwords), signed tokens (JWTs) and Authorization header values are replaced before any
/// provider sees the message or its properties. The framework logs request targets and redirect
/// addresses at its lower levels; this keeps them usable without their secrets.
/// </summary>
public static partial class LogRedaction
{
    [GeneratedRegex(@"(?<=[?&;\s""'](?:access_token|refresh_token|api_key|token|input_token|inputToken|id_token|idToken|password|currentPassword|client_secret|code)=)[^&\s""'#]+", RegexOptions.IgnoreCase)]
    private static partial Regex QueryValue();

    [GeneratedRegex(@"eyJ[A-Za-z0-9_\-]{4,}\.[A-Za-z0-9_\-]{4,}\.[A-Za-z0-9_\-]*")]
    private static partial Regex Jwt();

    [GeneratedRegex(@"(?<=\b(?:Bearer|Basic)\s)[A-Za-z0-9+/=._\-]{6,}", RegexOptions.IgnoreCase)]
    private static partial Regex AuthorizationValue();

    public static string Redact(string text)
    {
        if (text.Length < 8) return text;
        if (text.Contains('=')) text = QueryValue().Replace(text, "[redacted]");
        if (text.Contains("eyJ", StringComparison.Ordinal)) text = Jwt().Replace(text, "[token]");
        if (text.Contains("Bearer", StringComparison.OrdinalIgnoreCase) || text.Contains("Basic", StringComparison.OrdinalIgnoreCase))
            text = AuthorizationValue().Replace(text, "[redacted]");
        return text;
    }

    /// <summary>Wraps the log providers registered so far.</summary>
    public static void WrapProviders(IServiceCollection services)
    {
        for (var i = 0; i < services.Count; i++)
        {
            var d = services[i];
            if (d.ServiceType != typeof(ILoggerProvider) || d.IsKeyedService) continue;
            services[i] = ServiceDescriptor.Singleton<ILoggerProvider>(sp => new Provider(Create(sp, d)));
        }
    }

    static ILoggerProvider Create(IServiceProvider sp, ServiceDescriptor d) =>
        d.ImplementationInstance as ILoggerProvider
        ?? d.ImplementationFactory?.Invoke(sp) as ILoggerProvider
        ?? (ILoggerProvider)ActivatorUtilities.CreateInstance(sp, d.ImplementationType!);

    sealed class Provider(ILoggerProvider inner) : ILoggerProvider, ISupportExternalScope
    {
        public ILogger CreateLogger(string categoryName) => new Logger(inner.CreateLogger(categoryName));
        public void Dispose() => inner.Dispose();
        public void SetScopeProvider(IExternalScopeProvider scopeProvider) => (inner as ISupportExternalScope)?.SetScopeProvider(scopeProvider);
    }

    sealed class Logger(ILogger inner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => inner.BeginScope(state);
        public bool IsEnabled(LogLevel logLevel) => inner.IsEnabled(logLevel);

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!inner.IsEnabled(logLevel)) return;
            var message = Redact(formatter(state, exception));
            var values = state as IReadOnlyList<KeyValuePair<string, object?>>;
            inner.Log(logLevel, eventId, new Redacted(message, values), exception is null ? null : new RedactedException(exception), static (s, _) => s.Message);
        }
    }

    /// <summary>The message and its properties, redacted; "{OriginalFormat}" keeps the template.</summary>
    sealed class Redacted : IReadOnlyList<KeyValuePair<string, object?>>
    {
        readonly KeyValuePair<string, object?>[] values;
        public string Message { get; }

        public Redacted(string message, IReadOnlyList<KeyValuePair<string, object?>>? source)
        {
            Message = message;
            values = source is null ? [] : source.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value switch
            {
                null => null,
                string s => Redact(s),
                bool or int or long or double or float or decimal or TimeSpan or DateTime or DateTimeOffset or Guid => p.Value,
                _ => Redact(Convert.ToString(p.Value, System.Globalization.CultureInfo.InvariantCulture) ?? ""),
            })).ToArray();
        }

        public KeyValuePair<string, object?> this[int index] => values[index];
        public int Count => values.Length;
        public IEnumerator<KeyValuePair<string, object?>> GetEnumerator() => ((IEnumerable<KeyValuePair<string, object?>>)values).GetEnumerator();
        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
        public override string ToString() => Message;
    }

    /// <summary>An exception whose message is redacted; the type and stack stay as they were.</summary>
    sealed class RedactedException(Exception inner) : Exception(Redact(inner.Message), inner.InnerException is null ? null : new RedactedException(inner.InnerException))
    {
        public override string? StackTrace => inner.StackTrace;
        public override string ToString() => Redact(inner.ToString());
    }
}
