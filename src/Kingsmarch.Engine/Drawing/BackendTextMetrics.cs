namespace Kingsmarch.Engine.Drawing;

/// <summary>
/// Text metrics read from a backend's own font, one character at a time (kerning is left out), cached so
/// measuring costs nothing once each character has been seen.
/// </summary>
public sealed class BackendTextMetrics : ITextMetrics
{
    private const float ProbeSize = 64f;

    private readonly IRenderBackend _backend;
    private readonly float[] _latin = new float[0x250];
    private readonly Dictionary<char, float> _others = new();

    public BackendTextMetrics(IRenderBackend backend)
    {
        _backend = backend;
        Array.Fill(_latin, -1f);
    }

    public float Width(ReadOnlySpan<char> text, float size)
    {
        float em = 0f;
        foreach (char c in text)
        {
            em += Advance(c);
        }
        return em * size;
    }

    private float Advance(char c)
    {
        if (c < _latin.Length)
        {
            if (_latin[c] < 0f)
            {
                _latin[c] = Probe(c);
            }
            return _latin[c];
        }
        if (!_others.TryGetValue(c, out float advance))
        {
            advance = Probe(c);
            _others[c] = advance;
        }
        return advance;
    }

    private float Probe(char c) => _backend.MeasureText(c.ToString(), ProbeSize).X / ProbeSize;
}
