using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Book;
using Huebook.Game.Language;
using Huebook.Game.Look;
using Huebook.Game.Platform;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// The picture book: every level's icon in its state on one page, the player's own pictures on
/// the other, in a grid that scrolls. A press selects an item; the row under the grid then
/// offers it — Play for the current level and the player's pictures, Replay for a done level,
/// nothing to open for a locked one — with Print page and Print picture; a second press on the
/// item opens it too. Only the items in view exist (a handful, bound to whatever is scrolled
/// in), and only their icons are made, on a worker; an icon scrolled away is let go.
/// </summary>
public sealed class PopupSelectLevel : PopupBase
{
    public const int LevelsPage = 0, MyPicturesPage = 1;

    /// <summary>The context of the line that says how the item selected stands.</summary>
    public const string StateContext = "book";

    /// <summary>That line, by the item's state.</summary>
    public static readonly string CurrentText = Texts.Mark(StateContext, "Your next picture"),
        DoneText = Texts.Mark(StateContext, "Done: replay it or print it"),
        LockedText = Texts.Mark(StateContext, "Locked: colour the pictures before it first"),
        OpenText = Texts.Mark(StateContext, "Your own picture"),
        NothingChosenText = Texts.Mark(StateContext, "Choose a picture");

    public Button? btnClose;
    public Button? btnLevels;
    public Button? btnMyPictures;
    public ScrollRect? scroll;
    public Text? txtEmpty;
    public Text? txtSelected;
    public Text? txtState;
    public Button? btnPlay;
    public PrintButtons? print;

    /// <summary>The layout of each page, by page number.</summary>
    public BookGrid[] grids = [];

    /// <summary>The items of the page shown, in book order.</summary>
    public readonly List<BookEntry> entries = new();

    /// <summary>The item objects bound to what is in view.</summary>
    public readonly List<ItemLevel> items = new();

    public int page = -1;

    /// <summary>The index of the item selected, or -1.</summary>
    public int selected = -1;

    private readonly Dictionary<int, Texture2D> _icons = new();
    private readonly HashSet<int> _pending = new();
    private readonly HashSet<int> _wanted = new();
    private readonly List<int> _letGo = new();
    private int _firstRow = -1;
    private string _coloredSteps = "";
    private bool _returnToCurrent, _handedOver;
    private MyPictures? _pictures;
    private Action? _picturesChanged;

    /// <summary>How many icons the book holds now: those of the items in view.</summary>
    public int IconCount => _icons.Count;

    /// <summary>The levels whose icons the book holds now.</summary>
    public IReadOnlyCollection<int> IconLevels => _icons.Keys;

    // Made once, so the listeners bound when the popup is enabled are the ones unbound when it is disabled.
    private Action? _showLevels, _showPictures;

    protected override (Button? Button, Action Press)[] Buttons =>
        [(btnClose, ClosePopup), (btnLevels, _showLevels ??= () => ShowPage(LevelsPage)), (btnMyPictures, _showPictures ??= () => ShowPage(MyPicturesPage)),
            (btnPlay, OpenSelected)];

    public void InitPopup(int startPage)
    {
        // Opened with no level in play (after a picture of the player's own), the book is the way back.
        _returnToCurrent = LevelControl.Instance is not { state: not ELevelState.COMPLETED };
        _pictures = Host.Services.Get<MyPictures>();
        if (_pictures is not null) _pictures.Changed += _picturesChanged ??= OnPicturesChanged;
        ShowPage(startPage == MyPicturesPage ? MyPicturesPage : LevelsPage);
        Open();
    }

    protected override void OnDestroy()
    {
        if (_pictures is not null && _picturesChanged is not null) _pictures.Changed -= _picturesChanged;
        if (!_returnToCurrent || _handedOver) return;
        // Closed with nothing chosen (the back key too): play goes back to the current level, once this frame is over.
        Host.Post(static () =>
        {
            if (GamePlayManager.Instance is { IsAlive: true } manager) manager.SpawnCurrentLevel();
        });
    }

    private void OnPicturesChanged()
    {
        if (IsAlive && page == MyPicturesPage) ShowPage(MyPicturesPage);
    }

    /// <summary>Shows page <paramref name="number"/> from its top (the levels page around the current level).</summary>
    public void ShowPage(int number)
    {
        if (number < 0 || number >= grids.Length) return;
        bool samePage = number == page;
        page = number;
        var pdm = PlayerDataManager.Instance;
        _coloredSteps = Host.Preferences.GetString(PlayerDataManager.ColoredStepsKey, "");
        entries.Clear();
        if (pdm is not null && number == LevelsPage)
            entries.AddRange(BookPages.Levels(pdm.levelDB, pdm._levelData.dataLvNormal, pdm._playerData.currentLevel, LevelRows.LevelsDirectory));
        else if (number == MyPicturesPage && _pictures is not null)
            entries.AddRange(BookPages.MyPictures(_pictures.All, id => pdm?.coloredDB.GetLevelDetailListById(id).Count > 0));
        ShowTabs();
        ShowEmpty();
        BuildItems(grids[number]);
        int keep = samePage ? selected : -1;
        // The levels page starts at the current level; the pictures page at the one just played, else the first that plays.
        int justPlayed = pdm?.playing == ELevelPlay.MyPicture ? pdm.PlayingLevel : 0;
        selected = keep >= 0 && keep < entries.Count ? keep
            : number == LevelsPage ? entries.FindIndex(e => e.State == BookItemState.Current)
            : entries.FindIndex(e => e.Opens && e.Id == justPlayed) is var played and >= 0 ? played : entries.FindIndex(e => e.Opens);
        if (scroll?.Content is { } content)
        {
            var grid = grids[number];
            int rows = (entries.Count + grid.Columns - 1) / grid.Columns;
            content.SizeDelta = new Vector2(content.SizeDelta.X, grid.TopPadding + rows * grid.RowHeight);
            float view = ViewportHeight;
            scroll.ScrollTo(samePage ? scroll.Offset : selected < 0 ? 0f : selected / grid.Columns * grid.RowHeight - (view - grid.RowHeight) / 2f);
        }
        Rebind(force: true);
        ShowSelection();
    }

    private float ViewportHeight => scroll?.SceneObject.GetComponent<RectTransform>()?.Rect.Height ?? 0f;

    private void ShowTabs()
    {
        SetTab(btnLevels, page == LevelsPage);
        SetTab(btnMyPictures, page == MyPicturesPage);
    }

    private static void SetTab(Button? tab, bool active)
    {
        if (tab?.TargetGraphic is { } graphic) graphic.Color = active ? UiPalette.Primary : UiPalette.Secondary;
    }

    private void ShowEmpty()
    {
        if (txtEmpty is null) return;
        bool empty = entries.Count == 0;
        txtEmpty.SceneObject.SetActive(empty);
        if (!empty) return;
        var t = Texts.Of(Host);
        txtEmpty.Value = page == MyPicturesPage && _pictures is { Ready: false } ? t.Text("Your pictures are on their way…")
            : page == MyPicturesPage ? t.Format("Put SVG pictures in this folder and they appear here:\n{folder}", ("folder", _pictures?.Folder ?? MyPictures.FolderName))
            : "";
    }

    /// <summary>Makes as many item objects as rows in view (and one more) times the columns; the old page's go.</summary>
    private void BuildItems(BookGrid grid)
    {
        if (scroll?.Content is not { } content) return;
        foreach (var item in items) SceneObject.DestroyImmediate(item.SceneObject);
        items.Clear();
        ReleaseIcons(all: true);
        int rows = (int)(ViewportHeight / grid.RowHeight) + 2;
        for (int i = 0; i < rows * grid.Columns; i++)
        {
            var item = grid.Make(content.Transform);
            var tapped = item;
            item.button?.OnClick.AddListener(() => Pressed(tapped));
            item.Unbind();
            items.Add(item);
        }
        _firstRow = -1;
    }

    protected override void Update()
    {
        if (page < 0 || scroll is null) return;
        if (FirstRow() != _firstRow) Rebind(force: false);
    }

    private int FirstRow() => page < 0 || scroll is null ? 0 : Math.Max(0, (int)(scroll.Offset / grids[page].RowHeight));

    /// <summary>Binds the item objects to the rows in view, keeps their icons and lets the others go.</summary>
    private void Rebind(bool force)
    {
        if (page < 0) return;
        int first = FirstRow();
        if (!force && first == _firstRow) return;
        _firstRow = first;
        var grid = grids[page];
        _wanted.Clear();
        for (int k = 0; k < items.Count; k++)
        {
            var item = items[k];
            int index = first * grid.Columns + k;
            if (index >= entries.Count)
            {
                item.Unbind();
                continue;
            }
            var entry = entries[index];
            int row = index / grid.Columns, column = index % grid.Columns;
            RectTransform.Of(item.SceneObject).AnchoredPosition =
                new Vector2((column - (grid.Columns - 1) / 2f) * grid.ColumnWidth, -grid.TopPadding - row * grid.RowHeight);
            item.Bind(index, entry, index == selected);
            if (entry.LevelsDirectory is null) continue;
            _wanted.Add(entry.Id);
            if (_icons.TryGetValue(entry.Id, out var icon)) item.ShowIcon(entry.Id, icon);
            else if (_pending.Add(entry.Id)) MakeIcon(entry);
        }
        ReleaseIcons(all: false);
    }

    /// <summary>Lets go of the icons of items no longer in view (all of them, for a page change).</summary>
    private void ReleaseIcons(bool all)
    {
        if (all)
        {
            _icons.Clear();
            _wanted.Clear();
            return;
        }
        _letGo.Clear();
        foreach (var id in _icons.Keys)
            if (!_wanted.Contains(id)) _letGo.Add(id);
        foreach (var id in _letGo) _icons.Remove(id);
    }

    /// <summary>Makes an item's icon on a worker; it is shown if the item is still in view when it arrives.</summary>
    private void MakeIcon(BookEntry entry)
    {
        var host = Host;
        var gallery = OutsideServices.Of(host)?.Gallery;
        string dir = entry.LevelsDirectory!;
        int id = entry.Id;
        string? colours = entry.Coloured ? _coloredSteps : null;
        var log = Log;
        var work = Task.Run(() => BookIcons.Render(dir, id, colours is null ? null : gallery?.PictureOf(id), colours, log));
        host.TrackBackground(work.ContinueWith(t =>
        {
            var texture = t.IsCompletedSuccessfully ? t.Result : null;
            host.Post(() => IconArrived(id, texture));
        }, TaskScheduler.Default));
    }

    private void IconArrived(int id, Texture2D? texture)
    {
        _pending.Remove(id);
        if (!IsAlive || texture is null || !_wanted.Contains(id)) return;
        _icons[id] = texture;
        foreach (var item in items)
            if (item.index >= 0 && item.index < entries.Count && entries[item.index].Id == id) item.ShowIcon(id, texture);
    }

    private void Pressed(ItemLevel item)
    {
        if (IsClosing || item.index < 0) return;
        if (item.index == selected) OpenSelected();
        else Select(item.index);
    }

    /// <summary>Selects item <paramref name="index"/> of the page: it is ringed, and the row under the grid offers it.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= entries.Count) return;
        selected = index;
        Rebind(force: true);
        ShowSelection();
    }

    private void ShowSelection()
    {
        var entry = selected >= 0 && selected < entries.Count ? entries[selected] : null;
        var t = Texts.Of(Host);
        if (txtSelected is not null) txtSelected.Value = entry?.ShownTitle(t) ?? "";
        if (txtState is not null)
            txtState.Value = entry?.State switch
            {
                BookItemState.Current => t.TextIn(StateContext, CurrentText),
                BookItemState.Done => t.TextIn(StateContext, DoneText),
                BookItemState.Locked => t.TextIn(StateContext, LockedText),
                BookItemState.Open => t.TextIn(StateContext, entry.Coloured ? DoneText : OpenText),
                // The importer's reason, as it gives it.
                BookItemState.Refused => entry.Reason ?? "",
                _ => t.TextIn(StateContext, NothingChosenText),
            };
        if (btnPlay is not null)
        {
            btnPlay.SceneObject.SetActive(entry is { Opens: true });
            if (btnPlay.SceneObject.GetComponentsInChildren<Text>(includeInactive: true).FirstOrDefault() is { } label)
                label.Value = entry?.State == BookItemState.Done ? t.Text("Replay") : t.Text("Play");
        }
        if (print is null) return;
        bool printable = entry?.LevelsDirectory is not null;
        print.btnPage?.SceneObject.SetActive(printable);
        print.btnPicture?.SceneObject.SetActive(printable);
        if (printable) print.Prepare(entry!.Id, entry.LevelsDirectory, picture: entry.Coloured);
        else if (print.txtStatus is not null) print.txtStatus.Value = "";
    }

    /// <summary>
    /// Opens the item selected: the current level as play (the one in play stays as it is), a done
    /// level as a replay, a picture of the player's own for itself. A locked level does not open.
    /// </summary>
    public void OpenSelected()
    {
        if (selected < 0 || selected >= entries.Count || IsClosing) return;
        var entry = entries[selected];
        if (!entry.Opens)
        {
            Log.Info($"the book's level {entry.Id} is {entry.State.ToString().ToLowerInvariant()}: it does not open");
            return;
        }
        _handedOver = true;
        Close(() =>
        {
            if (GamePlayManager.Instance is not { } manager) return;
            if (entry.State == BookItemState.Current)
            {
                bool inPlay = manager.Playing == ELevelPlay.Current && LevelControl.Instance is { state: not ELevelState.COMPLETED };
                if (!inPlay) manager.SpawnCurrentLevel();
                return;
            }
            manager.PlayFromBook(entry.Id);
        });
    }

    /// <summary>The close button; with no level in play, play goes back to the current level.</summary>
    public override void ClosePopup() => Close();
}
