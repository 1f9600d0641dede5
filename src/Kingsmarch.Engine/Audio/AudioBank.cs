namespace Kingsmarch.Engine.Audio;

/// <summary>
/// The events a game posts, by name, and the music of each state of its state groups. Filled once, then
/// only read; <see cref="PrepareInBackground"/> makes every clip on a worker thread so that none is made on
/// the path of a frame, while a clip posted before its turn is made on that first use.
/// </summary>
public sealed class AudioBank
{
    private readonly Dictionary<string, AudioEventDefinition> _events = new(StringComparer.Ordinal);
    private readonly List<AudioEventDefinition> _byId = new();
    private readonly Dictionary<string, AudioClipSource> _music = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _defaultStates = new(StringComparer.Ordinal);
    private Task? _preparing;

    /// <summary>Seconds over which one state's music fades into the next.</summary>
    public float MusicCrossfade { get; init; } = 2f;

    public IReadOnlyList<AudioEventDefinition> Events => _byId;

    public AudioEventDefinition Add(AudioEventDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (_preparing is not null)
        {
            throw new InvalidOperationException("The bank is being prepared; add every event before");
        }
        if (!_events.TryAdd(definition.Name, definition))
        {
            throw new ArgumentException($"The bank already has an event '{definition.Name}'", nameof(definition));
        }
        definition.Id = _byId.Count;
        _byId.Add(definition);
        return definition;
    }

    public void AddMusic(string group, string state, AudioClipSource music)
    {
        ArgumentNullException.ThrowIfNull(music);
        _music[Key(group, state)] = music;
    }

    /// <summary>The state a group is in until the game sets one.</summary>
    public void SetDefaultState(string group, string state) => _defaultStates[group] = state;

    public string? DefaultState(string group) => _defaultStates.TryGetValue(group, out var state) ? state : null;

    public AudioEventDefinition? Find(string name) => _events.TryGetValue(name, out var definition) ? definition : null;

    public AudioEventDefinition ById(int id) => _byId[id];

    /// <summary>The music of a state, or none when the state has no music of its own.</summary>
    public AudioClipSource? MusicOf(string group, string state) => _music.TryGetValue(Key(group, state), out var music) ? music : null;

    public IEnumerable<AudioClipSource> AllClips()
    {
        foreach (var music in _music.Values)
        {
            yield return music;
        }
        foreach (var definition in _byId)
        {
            if (definition.Clip is { } clip)
            {
                yield return clip;
            }
        }
    }

    /// <summary>Makes every clip on a worker thread, the music first; later calls return the same work.</summary>
    public Task PrepareInBackground()
    {
        lock (_events)
        {
            return _preparing ??= Task.Run(() =>
            {
                foreach (var clip in AllClips())
                {
                    _ = clip.Clip;
                }
            });
        }
    }

    // The music of a state is looked up when the state changes, not per frame: one joined key is fine.
    private static string Key(string group, string state) => group + "/" + state;
}
