using System.Runtime.CompilerServices;

namespace Vorn.Engine;

/// <summary>Builds an interpolated info line only when verbose logging is on, so a quiet log costs no allocation.</summary>
[InterpolatedStringHandler]
public ref struct LogInfoHandler
{
    DefaultInterpolatedStringHandler _inner;
    readonly bool _enabled;

    public LogInfoHandler(int literalLength, int formattedCount, out bool isEnabled)
    {
        _enabled = isEnabled = Log.Verbose;
        _inner = _enabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public void AppendLiteral(string s) { if (_enabled) _inner.AppendLiteral(s); }
    public void AppendFormatted<T>(T value) { if (_enabled) _inner.AppendFormatted(value); }
    public void AppendFormatted<T>(T value, string format) { if (_enabled) _inner.AppendFormatted(value, format); }

    internal string ToStringAndClear() => _enabled ? _inner.ToStringAndClear() : "";
}
