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
public sealed class PlayerDataManager : Component
{
    public const string PlayerDataKey = "PlayerData";
    public const string DataLevelKey = "DataLevel";
    public const string DataShopKey = "DataShop";
    public const string FirstGameKey = "firstGame";

    /// <summary>The colours chosen per region, kept so the mini levels still show them after a restart.</summary>
    public const string ColoredStepsKey = "ColoredSteps";
    public const string CorruptSuffix = ".corrupt";

    public static PlayerDataManager? Instance;

    public PlayerData _playerData = new();
    public LevelData _levelData = new();
    public ShopData _shopData = new();

    public LevelDatabase levelDB = new();
    public ShopDatabase shopDB = new();
    public ColorStepDatabase coloredDB = new();
    public DragLevelDatabase dragLevelDB = new();

    private int timePlayerPlayThisGame;
    private readonly List<int> listPen = new();

    /// <summary>Launches before this one (0 on the first launch).</summary>
    public int TimesPlayed => timePlayerPlayThisGame;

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
        CheckFirstTimePlayGame();
        CheckCurrentTakePen();
    }

    // ----- loading and reconciling -----

    public void LoadData()
    {
        _playerData = new PlayerData();
        if (Prefs.HasKey(PlayerDataKey))
        {
            var player = ReadRecord<PlayerData>(PlayerDataKey);
            if (player is null) CreatDataPlayer();
            else _playerData = player;
            _levelData = ReadRecord<LevelData>(DataLevelKey) ?? new LevelData();
            _shopData = ReadRecord<ShopData>(DataShopKey) ?? new ShopData();
        }
        else
        {
            CreatDataPlayer();
            CreateLevelNormalData();
            CreateShopPenData();
        }
        CheckDiffDataLevel();
        CheckDiffDataShop();
        AudioManager.Instance?.CheckPlayMusic();
        AudioManager.Instance?.music?.Play();
    }

    /// <summary>
    /// Reads one record. A missing or empty text gives null quietly; a text that cannot be
    /// parsed is kept under the key with ".corrupt" appended, logged, and gives null, so the
    /// caller starts from a new record without losing what was there.
    /// </summary>
    private T? ReadRecord<T>(string key) where T : class
    {
        var text = Prefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return null;
        if (PlayerRecordJson.TryRead<T>(text, out var record, out var error)) return record;
        Log.Error($"stored \"{key}\" could not be read ({error}); kept as \"{key}{CorruptSuffix}\" and started anew");
        Prefs.SetString(key + CorruptSuffix, text);
        return null;
    }

    public void CreatDataPlayer()
    {
        _playerData = new PlayerData
        {
            currentPen = shopDB.penlist.Count > 0 ? shopDB.penlist[0].id : 0,
            currentUnlockPen = shopDB.penlist.Count > 1 ? shopDB.penlist[1].id : 1,
        };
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
            map[pen.id] = i == 0 ? 1 : pen.condition == 0 ? 0 : -1;
        }
        _shopData.dataPen = map;
        SaveDataShop();
    }

    private Dictionary<int, int> FirstRunLevelMap()
    {
        var map = new Dictionary<int, int>();
        for (int i = 0; i < levelDB.levelNormals.Count; i++) map[levelDB.levelNormals[i].id] = i == 0 ? 0 : -1;
        return map;
    }

    public void CheckDiffDataLevel()
    {
        if (_levelData.dataLvNormal is null) { CreateLevelNormalData(); return; }
        if (_levelData.dataLvNormal.Count == levelDB.levelNormals.Count) return;
        Log.Warning("Data level normal is different ");
        _levelData.dataLvNormal = Reconcile(_levelData.dataLvNormal, levelDB.levelNormals.Select(l => l.id));
        SaveDataLevel();
    }

    public void CheckDiffDataShop()
    {
        if (_shopData.dataPen is null) { CreateShopPenData(); return; }
        if (_shopData.dataPen.Count == shopDB.penlist.Count) return;
        Log.Warning("Data pen shop is different ");
        _shopData.dataPen = Reconcile(_shopData.dataPen, shopDB.penlist.Select(p => p.id));
        SaveDataShop();
    }

    /// <summary>A map in catalogue order (first id 0, the rest −1) carrying over the stored states of ids still listed.</summary>
    private static Dictionary<int, int> Reconcile(Dictionary<int, int> old, IEnumerable<int> ids)
    {
        var map = new Dictionary<int, int>();
        bool first = true;
        foreach (var id in ids)
        {
            if (!map.ContainsKey(id)) map[id] = first ? 0 : -1;
            first = false;
        }
        foreach (var (id, state) in old)
            if (map.ContainsKey(id)) map[id] = state;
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
        _playerData.levelDoneCounts += 1;
        var map = _levelData.dataLvNormal;
        if (map is null) return;
        int current = _playerData.currentLevel;
        if (map.TryGetValue(current, out var state) && state <= 0)
        {
            map[current] = 1;
            SavePlayerData();
        }
        else if (!map.ContainsKey(current))
        {
            // A level outside the catalogue still counts; the count is saved with the record.
            SavePlayerData();
        }
        if (map.TryGetValue(current + 1, out var next) && next < 0) map[current + 1] = 0;
        SaveDataLevel();
    }

    public void RiseCurrentLevel()
    {
        int n = levelDB.levelNormals.Count;
        if (_playerData.levelDoneCounts < n || _playerData.currentLevel < n) _playerData.currentLevel += 1;
        else if (_playerData.currentLevel == n) _playerData.currentLevel = 20;
        SavePlayerData();
    }

    // ----- pens -----

    public bool CheckUnlockAll()
    {
        if (_shopData.dataPen is null) return true;
        foreach (var state in _shopData.dataPen.Values)
            if (state < 0) return false;
        return true;
    }

    public int GetCurrentUnlockPen()
    {
        if (CheckUnlockAll()) return -1;
        foreach (var (id, state) in _shopData.dataPen!)
        {
            if (state >= 0) continue;
            _playerData.currentUnlockPen = id;
            SavePlayerData();
            return id;
        }
        return -1;
    }

    public bool CheckCurrentUnlockPen() =>
        _shopData.dataPen is { } map && map.TryGetValue(_playerData.currentUnlockPen, out var state) && state < 0;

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
                if (state > 0) continue;
                if (state < 0) map[id] = 0;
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
        coloredDB.SaveLevel(_playerData.currentLevel, step, color);
        SaveColoredSteps();
    }

    public void SaveSkipColoredLevelData(int linedStep, int coloringStep, List<ColorsInStep> colors)
    {
        coloredDB.SaveSkipedLevel(_playerData.currentLevel, linedStep, coloringStep, colors);
        SaveColoredSteps();
    }

    /// <summary>Adds the colours kept by earlier runs to the store (a kept level's record replaces the authored one).</summary>
    private void LoadColoredSteps()
    {
        if (ReadRecord<ColorStepDatabase>(ColoredStepsKey) is { } saved) coloredDB.Adopt(saved);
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
