using System.Globalization;
using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Storage;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Database;

namespace Huebook.Game.Scripts.Managers;

/// <summary>
/// Everything about the player that survives a restart — the player record, the level states
/// and the pen states, as JSON text in the preference store — and the four catalogues. Lives
/// from its creation to the end of the run, across scene changes.
/// </summary>
[ExecutionOrder(-1000)]
public sealed partial class PlayerDataManager : Component
{
    public const string PlayerDataKey = "PlayerData";
    public const string DataLevelKey = "DataLevel";
    public const string DataShopKey = "DataShop";
    public const string FirstGameKey = "firstGame";

    /// <summary>The colours chosen per region, kept so the mini levels still show them after a restart.</summary>
    public const string ColoredStepsKey = "ColoredSteps";
    public const string CorruptSuffix = ".corrupt";

    public static PlayerDataManager? Instance;

    static PlayerDataManager() => GameStatics.OnReset(() => Instance = null);

    public PlayerData _playerData = new();
    public LevelData _levelData = new();
    public ShopData _shopData = new();

    public LevelDatabase levelDB = new();
    public ShopDatabase shopDB = new();
    public ColorStepDatabase coloredDB = new();
    public DragLevelDatabase dragLevelDB = new();

    private int timePlayerPlayThisGame;
    private readonly List<int> listPen = new();

    private IPreferenceStore Prefs => Host.Preferences;

    protected override void Awake()
    {
        Instance = this;
        Host.Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Start()
    {
        var assets = Host.Assets;
        levelDB = assets.Load<LevelDatabase>("Database/LevelDB") ?? new LevelDatabase();
        shopDB = assets.Load<ShopDatabase>("Database/ShopDB") ?? new ShopDatabase();
        coloredDB = assets.Load<ColorStepDatabase>("Database/ColoredLevelDB") ?? new ColorStepDatabase();
        dragLevelDB = assets.Load<DragLevelDatabase>("Database/DragLevelDB") ?? new DragLevelDatabase();
        shopDB.log = Log;
        LoadData();
        LoadColoredSteps();
        LoadPlaySettings();
        CheckFirstTimePlayGame();
        CheckCurrentTakePen();
    }

    // ----- loading and reconciling -----

    public void LoadData()
    {
        _playerData = new PlayerData();
        IReadOnlySet<string>? playerFieldsRead = null, levelFieldsRead = null, shopFieldsRead = null;
        if (Prefs.HasKey(PlayerDataKey))
        {
            var player = ReadRecord(PlayerDataKey, NewPlayerRecord, out playerFieldsRead);
            if (player is null) CreatDataPlayer();
            else _playerData = player;
            _levelData = ReadRecord(DataLevelKey, () => new LevelData(), out levelFieldsRead) ?? new LevelData();
            _shopData = ReadRecord(DataShopKey, () => new ShopData(), out shopFieldsRead) ?? new ShopData();
        }
        else
        {
            CreatDataPlayer();
            CreateLevelNormalData();
            CreateShopPenData();
        }
        if (levelFieldsRead is not null && _levelData.dataLvNormal is null) RebuildLevelMap();
        CheckDiffDataLevel();
        CheckDiffDataShop();
        // What was salvaged from a damaged text is written back whole, so the next start reads it cleanly.
        if (levelFieldsRead is not null) SaveDataLevel();
        if (shopFieldsRead is not null) SaveDataShop();
        if (playerFieldsRead is not null) RebuildLostProgress(playerFieldsRead);
        CheckCurrentLevel();
        CheckCurrentPen();
        AudioManager.Instance?.CheckPlayMusic();
        AudioManager.Instance?.music?.Play();
    }

    /// <summary>
    /// Reads one record. A missing or empty text gives null quietly. A text that cannot be
    /// parsed whole, or a value stored as another kind, is first kept under a backup key of
    /// its own (".corrupt", then ".corrupt-2", …) and logged; a damaged text then gives the
    /// fields that could still be read over <paramref name="blank"/>, with
    /// <paramref name="fieldsRead"/> naming them (null when the record read whole).
    /// </summary>
    private T? ReadRecord<T>(string key, Func<T> blank, out IReadOnlySet<string>? fieldsRead) where T : class
    {
        fieldsRead = null;
        var kind = Prefs.KindOf(key);
        if (kind is null) return null;
        if (kind != PreferenceKind.String)
        {
            var value = kind == PreferenceKind.Int
                ? Prefs.GetInt(key).ToString(CultureInfo.InvariantCulture)
                : Prefs.GetFloat(key).ToString("R", CultureInfo.InvariantCulture);
            Log.Error($"stored \"{key}\" holds a number ({value}), not a record; kept as \"{KeepBackup(key, value)}\" and started anew");
            fieldsRead = new HashSet<string>();
            return null;
        }
        var text = Prefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return null;
        if (PlayerRecordJson.TryRead<T>(text, out var record, out var error)) return record;

        var backup = KeepBackup(key, text);
        var salvaged = blank();
        var read = PlayerRecordJson.ReadFieldByField(text, salvaged);
        fieldsRead = read;
        Log.Error($"stored \"{key}\" could not be read whole ({error}); kept as \"{backup}\" and " +
                  (read.Count == 0 ? "started anew" : $"kept what could be read: {string.Join(", ", read)}"));
        if (read.Count == 0 && typeof(T) != typeof(PlayerData)) return null;
        return salvaged;
    }

    /// <summary>Keeps a stored text under the first free backup key (or the one already holding the same text).</summary>
    private string KeepBackup(string key, string text)
    {
        var backup = key + CorruptSuffix;
        for (int n = 2; Prefs.HasKey(backup); n++)
        {
            if (Prefs.KindOf(backup) == PreferenceKind.String && Prefs.GetString(backup) == text) return backup;
            backup = $"{key}{CorruptSuffix}-{n}";
        }
        Prefs.SetString(backup, text);
        return backup;
    }

    /// <summary>
    /// After a damaged player record: progress that could not be read is rebuilt from the
    /// level map — the level to play from its frontier, the count from its completed levels —
    /// rather than starting the player over.
    /// </summary>
    private void RebuildLostProgress(IReadOnlySet<string> fieldsRead)
    {
        var map = _levelData.dataLvNormal;
        if (!fieldsRead.Contains(nameof(PlayerData.currentLevel)) && PlayableLevels.Frontier(levelDB, map) is { } level)
        {
            _playerData.currentLevel = level;
            Log.Warning($"the saved level was lost; going on from level {level}, where the level map stands");
        }
        if (!fieldsRead.Contains(nameof(PlayerData.levelDoneCounts)) && map is not null)
        {
            _playerData.levelDoneCounts = map.Values.Count(state => state >= LevelStates.COMPLETED);
            Log.Warning($"the saved count of finished levels was lost; counting {_playerData.levelDoneCounts} from the level map");
        }
        SavePlayerData();
    }

    /// <summary>
    /// A level map that could not be read at all is rebuilt from the player record, as play
    /// moves through the levels in order: every level below <c>currentLevel</c> done, that one
    /// open, the rest as a new map has them; once the count shows play has gone past the last
    /// level and wrapped, every level done. A first-run map would lock finished levels again.
    /// </summary>
    private void RebuildLevelMap()
    {
        var map = FirstRunLevelMap();
        int current = _playerData.currentLevel;
        int done = _playerData.levelDoneCounts;
        // After the wrap, playing level c means every level once and c − wrap more since.
        bool wrapped = PlayableLevels.WrapTarget(levelDB) is { } wrap && current >= wrap
                       && done >= (long)map.Count + (current - wrap);
        foreach (var id in map.Keys.ToList())
        {
            if (wrapped || id < current) map[id] = LevelStates.COMPLETED;
            else if (id == current) map[id] = LevelStates.UNLOCKED;
        }
        _levelData.dataLvNormal = map;
        Log.Warning(wrapped
            ? "the saved level map was lost; rebuilt from the player record: every level done (play has gone round past the last)"
            : $"the saved level map was lost; rebuilt from the player record: the levels below {current} done, level {current} open");
    }

    /// <summary>A saved level the catalogue does not hold would show an empty page for good: go on from the map's frontier.</summary>
    private void CheckCurrentLevel()
    {
        int saved = _playerData.currentLevel;
        if (levelDB.levelNormals.Count == 0 || PlayableLevels.Contains(levelDB, saved)) return;
        if (PlayableLevels.Frontier(levelDB, _levelData.dataLvNormal) is not { } level) return;
        _playerData.currentLevel = level;
        Log.Warning($"the saved level {saved} is not in the level catalogue; going on from level {level}");
        SavePlayerData();
    }

    /// <summary>A saved pen the catalogue does not hold would leave the pen unseen for good: go on with the starting pen.</summary>
    private void CheckCurrentPen()
    {
        int saved = _playerData.currentPen;
        if (shopDB.penlist.Count == 0 || shopDB.GetIndexItem(saved) >= 0) return;
        int start = shopDB.penlist[0].id;
        _playerData.currentPen = start;
        Log.Warning($"the saved pen {saved} is not in the pen catalogue; going on with the starting pen {start}");
        SavePlayerData();
    }

    /// <summary>A new player record: the first pen in use, the second one to unlock.</summary>
    private PlayerData NewPlayerRecord() => new()
    {
        currentPen = shopDB.penlist.Count > 0 ? shopDB.penlist[0].id : 0,
        currentUnlockPen = shopDB.penlist.Count > 1 ? shopDB.penlist[1].id : 1,
    };

    public void CreatDataPlayer()
    {
        _playerData = NewPlayerRecord();
        SavePlayerData();
    }

    public void CreateLevelNormalData()
    {
        _levelData.dataLvNormal = FirstRunLevelMap();
        SaveDataLevel();
    }

    public void CreateShopPenData()
    {
        var map = new Dictionary<int, int>();
        for (int i = 0; i < shopDB.penlist.Count; i++)
        {
            var pen = shopDB.penlist[i];
            map[pen.id] = i == 0 ? PenStates.OWNED : pen.condition == 0 ? PenStates.AVAILABLE : PenStates.LOCKED;
        }
        _shopData.dataPen = map;
        SaveDataShop();
    }

    private Dictionary<int, int> FirstRunLevelMap()
    {
        var map = new Dictionary<int, int>();
        for (int i = 0; i < levelDB.levelNormals.Count; i++) map[levelDB.levelNormals[i].id] = i == 0 ? LevelStates.UNLOCKED : LevelStates.LOCKED;
        return map;
    }

    public void CheckDiffDataLevel()
    {
        if (_levelData.dataLvNormal is null) { CreateLevelNormalData(); return; }
        if (_levelData.dataLvNormal.Count == levelDB.levelNormals.Count) return;
        Log.Warning("Data level normal is different ");
        // A level missing from this run's catalogue (a file gone or broken) keeps its stored state for when it is back.
        _levelData.dataLvNormal = Reconcile(_levelData.dataLvNormal, levelDB.levelNormals.Select(l => l.id), keepUnlisted: true);
        SaveDataLevel();
    }

    public void CheckDiffDataShop()
    {
        if (_shopData.dataPen is null) { CreateShopPenData(); return; }
        if (_shopData.dataPen.Count == shopDB.penlist.Count) return;
        Log.Warning("Data pen shop is different ");
        _shopData.dataPen = Reconcile(_shopData.dataPen, shopDB.penlist.Select(p => p.id), keepUnlisted: false);
        SaveDataShop();
    }

    /// <summary>
    /// A map in catalogue order (the first id unlocked, the rest locked; pens alike) carrying
    /// over the stored states of ids still listed; with <paramref name="keepUnlisted"/> the
    /// other stored ids follow, in their order.
    /// </summary>
    private static Dictionary<int, int> Reconcile(Dictionary<int, int> old, IEnumerable<int> ids, bool keepUnlisted)
    {
        var map = new Dictionary<int, int>();
        bool first = true;
        foreach (var id in ids)
        {
            if (!map.ContainsKey(id)) map[id] = first ? LevelStates.UNLOCKED : LevelStates.LOCKED;
            first = false;
        }
        foreach (var (id, state) in old)
            if (keepUnlisted || map.ContainsKey(id)) map[id] = state;
        return map;
    }

    public void CheckFirstTimePlayGame()
    {
        int count = Prefs.HasKey(FirstGameKey) ? Prefs.GetInt(FirstGameKey) + 1 : 0;
        timePlayerPlayThisGame = count;
        Prefs.SetInt(FirstGameKey, count);
    }

    // ----- progress -----

    public void CompleteCurrentLevel()
    {
        // The player's own pictures count towards nothing: no count, no level state, no pen.
        if (playing == ELevelPlay.MyPicture) return;
        // Saturates: a count wrapped negative would lock every pen again.
        if (_playerData.levelDoneCounts < int.MaxValue) _playerData.levelDoneCounts += 1;
        var map = _levelData.dataLvNormal;
        if (map is not null)
        {
            // The level played: the current one, or a done level the book replays.
            int current = PlayingLevel;
            if (map.TryGetValue(current, out var state) && state < LevelStates.COMPLETED) map[current] = LevelStates.COMPLETED;
            if (map.TryGetValue(current + 1, out var next) && next < LevelStates.UNLOCKED) map[current + 1] = LevelStates.UNLOCKED;
        }
        // One completion, one write, a replay's included: the count and the level map reach
        // storage together, so a kill can never leave a counted completion whose level stays
        // unfinished (and the next locked), nor quitting right after lose it.
        var records = new List<KeyValuePair<string, string>> { new(PlayerDataKey, PlayerRecordJson.Write(_playerData)) };
        if (map is not null) records.Add(new(DataLevelKey, PlayerRecordJson.Write(_levelData)));
        Prefs.SetStrings(records);
    }

    /// <summary>
    /// Moves on to the next level; after the last one play goes on from level 20 (or the first
    /// level when there is no level 20). The result is always a level of the catalogue: a gap
    /// in the ids or a step past the last level goes on to the next level there is.
    /// </summary>
    public void RiseCurrentLevel()
    {
        var rows = levelDB.levelNormals;
        int n = rows.Count;
        int last = n == 0 ? 0 : rows.Max(l => l.id);
        int from = _playerData.currentLevel;
        int next = from;
        if ((_playerData.levelDoneCounts < n || from < last) && from < int.MaxValue) next = from + 1;
        else if (from == last) next = PlayableLevels.WrapTarget(levelDB) ?? from;
        if (n > 0 && !PlayableLevels.Contains(levelDB, next)) next = PlayableLevels.After(levelDB, from) ?? next;
        _playerData.currentLevel = next;
        SavePlayerData();
    }

    /// <summary>
    /// Moves the player on from a level that cannot be loaded to the next one not in
    /// <paramref name="unloadable"/>, and saves; null (nothing changed) when none is left.
    /// </summary>
    public int? PassOverLevel(int failed, IReadOnlySet<int> unloadable)
    {
        if (PlayableLevels.After(levelDB, failed, unloadable) is not { } next) return null;
        _playerData.currentLevel = next;
        SavePlayerData();
        return next;
    }

    // ----- pens -----

    public bool CheckUnlockAll()
    {
        if (_shopData.dataPen is null) return true;
        foreach (var state in _shopData.dataPen.Values)
            if (state < PenStates.AVAILABLE) return false;
        return true;
    }

    public int GetCurrentUnlockPen()
    {
        if (CheckUnlockAll()) return -1;
        foreach (var (id, state) in _shopData.dataPen!)
        {
            if (state >= PenStates.AVAILABLE) continue;
            _playerData.currentUnlockPen = id;
            SavePlayerData();
            return id;
        }
        return -1;
    }

    public bool CheckCurrentUnlockPen() =>
        _shopData.dataPen is { } map && map.TryGetValue(_playerData.currentUnlockPen, out var state) && state < PenStates.AVAILABLE;

    public void ChangeCurrentUnlockPen()
    {
        if (_shopData.dataPen is null) return;
        bool found = false;
        foreach (var id in _shopData.dataPen.Keys)
        {
            if (found) { _playerData.currentUnlockPen = id; return; }
            if (id == _playerData.currentUnlockPen) found = true;
        }
    }

    public void ChangeDataPen(int id, int value)
    {
        if (_shopData.dataPen is null || !_shopData.dataPen.TryGetValue(id, out var state) || state >= value) return;
        _shopData.dataPen[id] = value;
        SaveDataShop();
    }

    /// <summary>Picks the pen the balloon offers: a random available pen among those whose condition is met.</summary>
    public void CheckCurrentTakePen()
    {
        int done = _playerData.levelDoneCounts;
        listPen.Clear();
        if (_shopData.dataPen is { } map)
        {
            foreach (var id in map.Keys.ToList())
            {
                int condition = shopDB.GetIndexItem(id) is var index and >= 0 ? shopDB.penlist[index].condition : 0;
                if (done < condition) break;
                int state = map[id];
                if (state >= PenStates.OWNED) continue;
                if (state < PenStates.AVAILABLE) map[id] = PenStates.AVAILABLE;
                listPen.Add(id);
            }
        }
        _playerData.currentTakePen = listPen.Count == 0 ? -1 : listPen[Host.Random.Range(0, listPen.Count)];
        SavePlayerData();
    }

    /// <summary>The candidates of the last take-pen choice.</summary>
    public IReadOnlyList<int> TakePenCandidates => listPen;

    // ----- settings -----

    public void ChangeEnableMusic() { _playerData.musicEnable = !_playerData.musicEnable; SavePlayerData(); }
    public void ChangeEnableSound() { _playerData.soundEnable = !_playerData.soundEnable; SavePlayerData(); }
    public void ChangeEnableVibrate() { _playerData.vibrateEnable = !_playerData.vibrateEnable; SavePlayerData(); }

    /// <summary>The player's Ads switch (see <see cref="AdsSwitch"/>).</summary>
    public bool AdsEnabled => AdsSwitch.IsOn(Prefs);

    /// <summary>Flips the Ads switch; the ads on screen and in hand follow at once (see <see cref="AdsControl.AdsSwitchChange"/>).</summary>
    public void ChangeEnableAds()
    {
        AdsSwitch.Set(Prefs, !AdsEnabled);
        AdsControl.AdsSwitchChange.Follow(AdsEnabled);
    }

    // ----- catalogues and the coloured-step store -----

    public Engine.Assets.ObjectTemplate? GetDragLevelById(int id) => dragLevelDB.GetLevel(id);

    public List<LevelDetail>? GetColoredDataByID(int id)
    {
        if (id == 0)
        {
            Log.Error("Not found saved Level that match with id: " + id);
            return null;
        }
        return coloredDB.GetLevelDetailListById(id);
    }

    public void SaveColoredLevelData(int step, Color color)
    {
        coloredDB.SaveLevel(PlayingLevel, step, color);
        SaveColoredSteps();
    }

    /// <summary>What the store holds for step <paramref name="step"/> of the current level.</summary>
    public ColoredStepEntry ColoredEntryOf(int step) => coloredDB.EntryOf(_playerData.currentLevel, step);

    /// <summary>Puts step <paramref name="step"/> of the current level back as <paramref name="entry"/> had it (a step taken back).</summary>
    public void RestoreColoredLevelData(int step, ColoredStepEntry entry)
    {
        coloredDB.Restore(_playerData.currentLevel, step, entry);
        SaveColoredSteps();
    }

    public void SaveSkipColoredLevelData(int linedStep, int coloringStep, List<ColorsInStep> colors)
    {
        coloredDB.SaveSkipedLevel(PlayingLevel, linedStep, coloringStep, colors);
        SaveColoredSteps();
    }

    /// <summary>Adds the colours kept by earlier runs to the store (a kept level's record replaces the authored one).</summary>
    private void LoadColoredSteps()
    {
        if (ReadRecord(ColoredStepsKey, () => new ColorStepDatabase(), out _) is { } saved) coloredDB.Adopt(saved);
    }

    // ----- saving -----

    public void SavePlayerData() => Prefs.SetString(PlayerDataKey, PlayerRecordJson.Write(_playerData));

    public void SaveColoredSteps() => Prefs.SetString(ColoredStepsKey, PlayerRecordJson.Write(coloredDB));

    public void SaveDataLevel()
    {
        if (_levelData.dataLvNormal is not null) Prefs.SetString(DataLevelKey, PlayerRecordJson.Write(_levelData));
    }

    public void SaveDataShop()
    {
        if (_shopData.dataPen is not null) Prefs.SetString(DataShopKey, PlayerRecordJson.Write(_shopData));
    }
}
