using System.Collections;
using System.Globalization;
using System.Text;
using Kingsmarch.Engine.Net;
using Kingsmarch.Engine.Routines;
using Kingsmarch.Engine.Scenes;
using Kingsmarch.Game.Data;
using Kingsmarch.Game.Extensions;
using Kingsmarch.Game.Scene;

namespace Kingsmarch.Game.Managers;

/// <summary>
/// Owns the player's save record and the game data for the whole run. At start it keeps the screen awake,
/// reads the save (repairing or replacing what it read), then fetches the game data from the backend,
/// falling back to the cached copy and then to the built-in one, caches what it used, sets up a first-time
/// player, installs the translations and raises <see cref="EventManagerEnum.DATA_LOADED"/>. It counts play
/// time in real seconds and writes the save on request and when the application is paused or quits.
/// </summary>
/// <remarks>
/// The save is never lost to a bad write or a bad read: writes go through a temporary file and keep the
/// previous save as "ry.dat.bak", a file that cannot be read is renamed aside, not deleted, and when
/// "ry.dat" is missing or unreadable the backup is taken and written back as "ry.dat" at once. Besides
/// the saving moments the game asks for, a change to the record outside a battle is saved within
/// <see cref="ChangeCheckSeconds"/>, so a crash loses no more than that.
/// </remarks>
public sealed class DataManager : Component
{
    /// <summary>Game time before the game-data request goes out.</summary>
    public const float GameDataDelay = 0.05f;

    /// <summary>The game-data request gives up after this long, connection, headers and body together.</summary>
    public const int GameDataTimeoutSeconds = 5;

    /// <summary>Real seconds between two looks at whether the record changed since it was last written.</summary>
    public const float ChangeCheckSeconds = 2f;

    private static readonly Wait OneRealSecond = Wait.RealSeconds(1f);

    private static readonly Wait ChangeCheck = Wait.RealSeconds(ChangeCheckSeconds);

    public static DataManager? Instance;

    /// <summary>The player's record, shared by reference with everything that reads or changes it.</summary>
    public SaveData data = new();

    private string _saveGameFile = "";
    private string _jsonFile = "";

    /// <summary>
    /// The game data in use. Until the download completes it is the record the scene configured: settings
    /// with usable frame-rate limits, nothing else.
    /// </summary>
    public GameMasterData gameData = new() { gameData = new GameData { settings = new SettingsData() } };

    /// <summary>The one translation table object every caller of <c>t</c> uses.</summary>
    public GameTranslations translations = new();

    private bool _dataLoaded;

    /// <summary>Set once the save file has been read at start; before that a save would write a blank record over the player's.</summary>
    private bool _saveRead;

    /// <summary>The file as last written, with the two fields that move on their own as they were then.</summary>
    private byte[]? _written;
    private float _writtenTimeTotal;
    private DateTime _writtenLastSave;

    /// <summary>Reused by every change check for the record's bytes.</summary>
    private readonly MemoryStream _checkBuffer = new();

    /// <summary>The last failure of a change check, logged once.</summary>
    private string? _checkProblem;

    /// <summary>The game-data request while it is on its way.</summary>
    private HttpGetRequest? _gameDataRequest;

    /// <summary>Set when a quit came before the game data and installed the local copy instead.</summary>
    private bool _installedAtQuit;

    /// <summary>Seconds between two daily rewards.</summary>
    private readonly float _timeReward = 86400f;

    /// <summary>Appended unchanged to the game-data request; nothing sets it.</summary>
    public string referrer = "";

    /// <summary>Kept with the manager; nothing reads it.</summary>
    public bool consent;

    public bool IsDataLoaded => _dataLoaded;

    public float TimeReward => _timeReward;

    /// <summary>The save file's full path; set when the manager starts.</summary>
    public string SaveFilePath => _saveGameFile;

    /// <summary>The game-data cache's full path; set when the manager starts.</summary>
    public string CacheFilePath => _jsonFile;

    protected override void OnWake()
    {
        this.SetupSingleton(ref Instance, true);
        // Asked on every translation, so a reset's new record is followed at once.
        translations.currentLanguage = () => data.currentLanguage;
    }

    protected override void OnStart()
    {
        if (Instance != this)
        {
            return;
        }
        World.Device.KeepScreenAwake = true;
        SetPaths();
        if (Config.BackendSettingProblem is { } problem)
        {
            Log.Warning(problem);
        }
        _saveRead = true;
        Load();
        StartRoutine(LoadGameData());
        StartRoutine(AddTime());
        StartRoutine(SaveWhenChanged());
    }

    protected override void OnApplicationPaused(bool paused)
    {
        if (paused && Instance == this)
        {
            SaveAndSendQuit();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (Instance == this)
        {
            if (_saveRead && !_dataLoaded)
            {
                FinishLoadingAtQuit();
            }
            SaveAndSendQuit();
        }
    }

    // ---- The save ----

    /// <summary>
    /// Writes the save record, unless a battle is on screen (then nothing, not even <c>lastSave</c>, changes)
    /// or the save file has not been read yet.
    /// </summary>
    public void Save()
    {
        if (!_saveRead || BattleShown())
        {
            return;
        }
        Write(keepBackup: true);
    }

    /// <summary>Called by no code; writes the save whatever the flag.</summary>
    public void SaveLevel(bool save) => Save();

    /// <summary>
    /// Reads the save file into <see cref="data"/>. When it is missing or cannot be read, the backup of the
    /// previous save is taken instead; an unreadable file is renamed aside, and when no save could be read
    /// from either file the game begins again with a new record.
    /// </summary>
    private void Load() => Load(mayUseBackup: true);

    private void Load(bool mayUseBackup)
    {
        ReadSaveOrBackup(mayUseBackup);

        if (!FixDataAfterLoad())
        {
            // The nested load of the soft reset counts the start.
            SoftReset();
            return;
        }
        data.appStarts += 1;
        if (AnalyticsManager.Instance.IsPresent())
        {
            AnalyticsManager.Instance.SetUserId(data.userId!);
        }
    }

    private void ReadSaveOrBackup(bool mayUseBackup)
    {
        bool saveFound = File.Exists(_saveGameFile);
        if (saveFound)
        {
            if (TryRead(_saveGameFile, out var read, out string? problem))
            {
                data = read;
                return;
            }
            Log.Warning($"The save file {_saveGameFile} cannot be read: {problem}");
            KeepAside(_saveGameFile);
        }

        string backup = BackupFilePath;
        bool backupFound = mayUseBackup && File.Exists(backup);
        if (backupFound)
        {
            if (TryRead(backup, out var read, out string? problem))
            {
                data = read;
                // Back as the save at once: a run that ends before its first save would otherwise leave no
                // save, and the next start's new record would in time take the backup's place.
                Write(keepBackup: false);
                Log.Info($"The previous save {backup} is used instead");
                return;
            }
            Log.Warning($"The backup {backup} cannot be read either: {problem}");
            KeepAside(backup);
        }

        if (saveFound || backupFound)
        {
            Reset();
        }
    }

    /// <summary>Repairs a record just read; false when it is to be discarded (a tutorial left half way).</summary>
    public bool FixDataAfterLoad()
    {
        var steps = data.finishedTutorialSteps;
        if (steps is { Count: >= 2 } && !steps.Contains(TutorialStepID.TUTORIAL_FINISHED))
        {
            return false;
        }
        if (string.IsNullOrEmpty(data.userId))
        {
            data.userId = Guid.NewGuid().ToString("D").ToUpperInvariant();
        }
        if (string.IsNullOrEmpty(data.playerName))
        {
            data.playerName = "Player" + Random.Range(1000, 9999).ToString(CultureInfo.InvariantCulture);
        }
        if (data.appStarts == 0)
        {
            data.allowMusic = true;
            data.allowSound = true;
        }
        data.inApps ??= [];
        SetFrameRate();
        return true;
    }

    /// <summary>
    /// Begins again with a new record because the save could not be read. The unreadable file is kept
    /// aside, and the new record is written at once, so saving goes on for the rest of the run.
    /// </summary>
    public void Reset()
    {
        SetPaths();
        if (File.Exists(_saveGameFile))
        {
            KeepAside(_saveGameFile);
        }
        data = new SaveData();
        FixDataAfterLoad();
        Save();
    }

    /// <summary>Discards a readable save whose tutorial was left half way, writes a new record and loads it.</summary>
    private void SoftReset()
    {
        try
        {
            File.Delete(_saveGameFile);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The discarded save {_saveGameFile} cannot be deleted: {exception.Message}");
        }
        KeepFinishedBackup();
        data = new SaveData();
        Save();
        // Only the new record is read back: the backup was either tried already or is the one just refused.
        Load(mayUseBackup: false);
    }

    /// <summary>
    /// A backup that finished the tutorial is renamed aside before a new record is begun: the save just
    /// refused may be a damaged copy of it, and the new record's saves would otherwise replace it.
    /// </summary>
    private void KeepFinishedBackup()
    {
        string backup = BackupFilePath;
        if (File.Exists(backup) && TryRead(backup, out var record, out _)
            && record.finishedTutorialSteps is { } steps && steps.Contains(TutorialStepID.TUTORIAL_FINISHED))
        {
            if (SafeFile.MoveAside(backup, SafeFile.KeptLabel, out string? problem) is { } kept)
            {
                Log.Warning($"The save was begun again; its backup, which finished the tutorial, is kept as {kept}");
            }
            else
            {
                Log.Error($"The backup {backup} cannot be kept aside: {problem}");
            }
        }
    }

    /// <summary>Applies the frame-rate limit of the current performance setting.</summary>
    public void SetFrameRate()
    {
        var settings = gameData.gameData?.settings ?? new SettingsData();
        World.Device.TargetFrameRate = data.performance ? settings.fpsLimitHigh : settings.fpsLimitLow;
    }

    /// <summary>Called by no code: whether a day has passed since the last daily reward.</summary>
    public bool CanClaimDaily() => DateTime.Now >= data.lastDailyRewardClaimed.AddSeconds(_timeReward);

    /// <summary>Called by no code: fetches the game data once more.</summary>
    public void ReloadData() => StartRoutine(LoadGameData());

    /// <summary>Called by no code: the game schedules no notifications, so there is nothing to set up.</summary>
    public void SetupNotifications()
    {
    }

    // ---- Languages ----

    /// <summary>The game's language code for the system language; "en" for every language the game has no code for.</summary>
    public string GetDefaultLanguage() => LanguageCodeOf(World.Device.SystemLanguage);

    /// <summary>The game's code for a culture name such as "de-DE", "zh-Hant-TW" or "nb_NO.UTF-8".</summary>
    public static string LanguageCodeOf(string? systemLanguage)
    {
        if (string.IsNullOrWhiteSpace(systemLanguage))
        {
            return "en";
        }
        string[] parts = systemLanguage.Split('.')[0].Split('-', '_');
        string language = parts[0].ToLowerInvariant();
        if (language == "zh")
        {
            for (int i = 1; i < parts.Length; i++)
            {
                if (parts[i].ToUpperInvariant() is "HANT" or "TW" or "HK" or "MO")
                {
                    return "c1";
                }
            }
            return "cn";
        }
        return language switch
        {
            "fi" => "fi",
            "fr" => "fr",
            "de" => "de",
            "it" => "it",
            "ja" => "jp",
            "ko" => "kr",
            "nb" or "nn" or "no" => "no",
            "pl" => "pl",
            "pt" => "pt",
            "ru" => "ru",
            "sl" => "si",
            "es" => "es",
            "sv" => "se",
            "uk" => "ua",
            _ => "en",
        };
    }

    /// <summary>Falls back to "en" when the player's language is unset or missing from the translations.</summary>
    private void CheckIfLanguageExists()
    {
        if (data.currentLanguage is null)
        {
            data.currentLanguage = "en";
        }
        else if (translations.translations is { } table && !table.ContainsKey(data.currentLanguage))
        {
            data.currentLanguage = "en";
        }
    }

    // ---- Game data ----

    private IEnumerator LoadGameData()
    {
        yield return Wait.Seconds(GameDataDelay);

        using var request = new HttpGetRequest(Config.GetSettingsURL(data.userId ?? ""), GameDataTimeoutSeconds).Send();
        _gameDataRequest = request;
        yield return request;
        _gameDataRequest = null;
        if (_installedAtQuit)
        {
            // The application quit before the answer came and took the local copy.
            yield break;
        }

        string? text = null;
        string source = "the backend";
        if (request.Result == HttpRequestResult.Success && TryAccept(request.Text!, "the backend's reply", out var reply))
        {
            gameData = reply;
            text = request.Text;
        }
        if (text is null)
        {
            // Any other result (no connection, time-out, error status, unreadable body) falls back silently.
            text = LoadLocalConfig(out source);
        }
        InstallGameData(text, ref source);
        if (World.ActiveScene?.Name != GameScenes.GameScene)
        {
            StartRoutine(LoadGameScene());
        }
        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);

        // How long a start takes, counted from the process start, for whoever tunes it.
        yield return null;
        Log.Info($"First frame with the game data ({source}): {ProcessClock.MillisecondsSinceStart()} ms after the process started");
    }

    /// <summary>Caches the chosen text, sets up a first-time player and installs the translations.</summary>
    private void InstallGameData(string? text, ref string source)
    {
        if (text is not null)
        {
            WriteCache(text);
        }
        else
        {
            source = "no document, the start-up settings only";
        }

        if (!data.userInited)
        {
            var settings = gameData.gameData!.settings!;
            data.hardAmount = settings.startHard;
            data.softAmount = settings.startSoft;
            data.userInited = true;
            data.experience = settings.startXP;
            data.currentLanguage = GetDefaultLanguage();
            data.version = 1;
        }
        translations.translations = gameData.gameData?.translations;
        CheckIfLanguageExists();
        _dataLoaded = true;
    }

    /// <summary>
    /// A run that ends before the game data came treats the request as failed: the local copy is taken and
    /// cached as on any failure, so the save written at quit holds a set-up player. No event is raised.
    /// </summary>
    private void FinishLoadingAtQuit()
    {
        _installedAtQuit = true;
        _gameDataRequest?.Dispose();
        _gameDataRequest = null;
        string? text = LoadLocalConfig(out string source);
        InstallGameData(text, ref source);
    }

    /// <summary>The cached copy when it is acceptable, else the built-in one; the text used, none when even that failed.</summary>
    private string? LoadLocalConfig(out string source)
    {
        source = "the cache";
        if (File.Exists(_jsonFile))
        {
            string? cached = null;
            try
            {
                cached = ReadCache();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"The game-data cache {_jsonFile} cannot be read: {exception.Message}");
            }
            if (cached is not null && TryAccept(cached, "the cached game data", out var record))
            {
                gameData = record;
                return cached;
            }
        }
        source = "the built-in copy";
        return LoadHardcodedJSON();
    }

    /// <summary>The cache's text, none when it is larger than a reply may be (it would not have come from the backend).</summary>
    private string? ReadCache()
    {
        using var file = new FileStream(_jsonFile, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (file.Length > HttpGetRequest.MaxBodyBytes)
        {
            Log.Warning($"The game-data cache {_jsonFile} is not used: its {file.Length} bytes are over the {HttpGetRequest.MaxBodyBytes} of a reply");
            return null;
        }
        using var reader = new StreamReader(file, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private string? LoadHardcodedJSON()
    {
        string? text = World.Device.LoadTextResource(GameDataReader.BuiltInResourceName);
        if (text is null)
        {
            try
            {
                text = GameDataReader.ReadBuiltInText();
            }
            catch (InvalidOperationException exception)
            {
                Log.Error(exception.Message);
                return null;
            }
        }
        if (!TryAccept(text, "the built-in game data", out var record))
        {
            // Nothing is left to fall back to; the configured record keeps the game going.
            return null;
        }
        gameData = record;
        return text;
    }

    /// <summary>
    /// A document is used only when it parses, is at least <see cref="Config.version_required"/>, and passes
    /// <see cref="GameDataValidator"/>; otherwise the next source is tried. A refused document's first fault is logged.
    /// </summary>
    private bool TryAccept(string text, string source, out GameMasterData record)
    {
        record = null!;
        GameMasterData parsed;
        try
        {
            parsed = GameDataReader.Read(text);
        }
        catch (GameDataFormatException exception)
        {
            Log.Warning($"Cannot read {source}: {exception.Message}");
            return false;
        }
        if (parsed.version < Config.version_required)
        {
            // Too old is a plain fallback, as the backend is allowed to send it.
            return false;
        }
        if (GameDataValidator.FirstFault(parsed) is { } fault)
        {
            Log.Warning($"{char.ToUpperInvariant(source[0])}{source[1..]} is not used: {fault}");
            return false;
        }
        record = parsed;
        return true;
    }

    /// <summary>Replaces the cache with the text used, through a temporary file, and only when the text changed.</summary>
    private void WriteCache(string text)
    {
        byte[] bytes = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(text);
        try
        {
            // The length first: a cache too large to be used is not read whole only to be replaced.
            var cached = new FileInfo(_jsonFile);
            if (cached.Exists && cached.Length == bytes.Length && File.ReadAllBytes(_jsonFile).AsSpan().SequenceEqual(bytes))
            {
                return;
            }
            SafeFile.Replace(_jsonFile, stream => stream.Write(bytes), keepBackup: false);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The game-data cache {_jsonFile} cannot be written: {exception.Message}");
        }
    }

    private IEnumerator LoadGameScene()
    {
        var load = World.LoadSceneAsync(GameScenes.GameScene);
        yield return load;
        EventBroker.ExecuteEvent(EventManagerEnum.DATA_LOADED);
    }

    /// <summary>
    /// Saves a change to the record a few seconds after it was made. The screens change the record in
    /// place, so the record itself is compared with the file last written, every couple of real seconds and
    /// never while a battle is shown.
    /// </summary>
    private IEnumerator SaveWhenChanged()
    {
        while (true)
        {
            yield return ChangeCheck;
            if (_saveRead && !BattleShown() && RecordChanged())
            {
                Save();
            }
        }
    }

    /// <summary>
    /// Whether the record differs from the file last written in anything but the play time and the save
    /// time, which move on their own and are written with the next change.
    /// </summary>
    private bool RecordChanged()
    {
        if (_written is null)
        {
            return true;
        }
        float playTime = data.timeTotal;
        DateTime lastSave = data.lastSave;
        data.timeTotal = _writtenTimeTotal;
        data.lastSave = _writtenLastSave;
        try
        {
            _checkBuffer.SetLength(0);
            SaveFile.Write(data, _checkBuffer);
        }
        catch (InvalidOperationException exception)
        {
            // A record that cannot be written; the save that would follow fails the same way.
            if (exception.Message != _checkProblem)
            {
                _checkProblem = exception.Message;
                Log.Error($"The save record cannot be written: {exception.Message}");
            }
            return false;
        }
        finally
        {
            data.timeTotal = playTime;
            data.lastSave = lastSave;
        }
        _checkProblem = null;
        return !_checkBuffer.GetBuffer().AsSpan(0, (int)_checkBuffer.Length).SequenceEqual(_written);
    }

    /// <summary>One second of play for every real second, whatever the game's time scale.</summary>
    private IEnumerator AddTime()
    {
        while (true)
        {
            yield return OneRealSecond;
            data.timeTotal += 1f;
        }
    }

    // ---- Helpers ----

    private void SaveAndSendQuit()
    {
        Save();
        if (AnalyticsManager.Instance.IsPresent())
        {
            AnalyticsManager.Instance.SendStats(AnalyticsType.quit, "");
        }
    }

    private string BackupFilePath => _saveGameFile + SafeFile.BackupSuffix;

    /// <summary>No screen-flow manager (the start scene, a scene load under way) means no battle on screen.</summary>
    private static bool BattleShown()
    {
        var flow = GameManager.Instance;
        return flow.IsPresent() && flow.battle.IsPresent() && flow.battle.Node.ActiveInHierarchy;
    }

    /// <summary>
    /// Writes the record as the save file, stamped with the time of the write; with <paramref name="keepBackup"/>
    /// the file it replaces stays as the backup. A failed write leaves the file and the record as they were.
    /// </summary>
    private void Write(bool keepBackup)
    {
        SetPaths();
        var previous = data.lastSave;
        data.lastSave = DateTime.Now;
        bool written = false;
        try
        {
            using var encoded = new MemoryStream();
            SaveFile.Write(data, encoded);
            byte[] bytes = encoded.ToArray();
            SafeFile.Replace(_saveGameFile, stream => stream.Write(bytes), keepBackup);
            _written = bytes;
            _writtenTimeTotal = data.timeTotal;
            _writtenLastSave = data.lastSave;
            written = true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The previous save is still whole on disk; the next save tries again.
            Log.Error($"The save file {_saveGameFile} cannot be written: {exception.Message}");
        }
        finally
        {
            if (!written)
            {
                data.lastSave = previous;
            }
        }
    }

    private void SetPaths()
    {
        if (_saveGameFile.Length > 0)
        {
            return;
        }
        string folder = World.Device.PersistentDataPath;
        _saveGameFile = Path.Combine(folder, Config.savedata_file);
        _jsonFile = Path.Combine(folder, Config.json_file);
    }

    private static bool TryRead(string path, out SaveData record, out string? problem)
    {
        record = null!;
        problem = null;
        try
        {
            record = SaveFile.Load(path);
            return true;
        }
        catch (Exception exception) when (exception is SaveFileFormatException or IOException or UnauthorizedAccessException)
        {
            problem = exception.Message;
            return false;
        }
    }

    private void KeepAside(string path)
    {
        if (SafeFile.MoveAside(path, SafeFile.UnreadableLabel, out string? problem) is { } kept)
        {
            Log.Warning($"The unreadable file is kept as {kept}");
        }
        else
        {
            Log.Error($"The unreadable file {path} cannot be moved aside: {problem}");
        }
    }
}
