using Huebook.Engine;
using Huebook.Engine.Platform;
using Huebook.Engine.UI;
using Huebook.Game.Platform;
using Huebook.Game.Printing;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Language;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// "Print page" (the outline, to colour on paper) and "Print picture" (the level in the
/// player's colours) under a finished picture, and the line that says where the page went:
/// to the default printer, or saved as a PDF in the pictures folder. The page is made on a
/// worker; both buttons stay off until it is done.
/// </summary>
public sealed class PrintButtons : Component
{
    public Button? btnPage;
    public Button? btnPicture;
    public Text? txtStatus;

    private int _level;
    private string? _levelsDir;
    private bool _busy;
    private bool _pictureAllowed = true;
    private Action? _page, _picture;

    /// <summary>Set by the owner: which level's page these print, from <paramref name="levelsDir"/> (null: the shipped levels).</summary>
    /// <param name="picture">whether there are colours of the player's to print (a level not yet done has none)</param>
    public void Prepare(int level, string? levelsDir = null, bool picture = true)
    {
        _level = level;
        _levelsDir = levelsDir;
        _pictureAllowed = picture;
        if (!_busy) SetButtons(true);
        if (txtStatus is not null) txtStatus.Value = "";
    }

    /// <summary>The level these print now.</summary>
    public int Level => _level;

    protected override void OnEnable()
    {
        btnPage?.OnClick.AddListener(_page ??= PrintPage);
        btnPicture?.OnClick.AddListener(_picture ??= PrintPicture);
    }

    protected override void OnDisable()
    {
        if (_page is not null) btnPage?.OnClick.RemoveListener(_page);
        if (_picture is not null) btnPicture?.OnClick.RemoveListener(_picture);
    }

    public void PrintPage() => Print(picture: false);

    public void PrintPicture() => Print(picture: true);

    private void Print(bool picture)
    {
        if (_busy) return;
        _busy = true;
        SetButtons(false);
        if (txtStatus is not null) txtStatus.Value = Texts.Of(Host).Text("Making the page…");
        var host = Host;
        int level = _level;
        string content = host.Assets.ContentRoot;
        // The colours as the save holds them now, read here on the game thread.
        string? colours = picture ? host.Preferences.GetString(PlayerDataManager.ColoredStepsKey, "") : null;
        var queue = host.Services.Get<IPrintQueue>();
        string pictures = OutsideServices.Of(host)?.Gallery?.SaveFolder ?? PicturesFolder.Current();
        var paper = PaperSize.ForUser(Environment.GetEnvironmentVariable);
        var scratch = Path.Combine(Path.GetTempPath(), "huebook-print");
        string levels = _levelsDir ?? Path.Combine(content, "levels");
        var texts = Texts.Of(host);
        var fonts = host.Services.Get<Fonts.FontChain>();
        var work = Task.Run(() => PagePrinter.Print(content, levels, level, colours, paper, queue, pictures, scratch, host.Log, fonts, texts));
        host.TrackBackground(work.ContinueWith(t => host.Post(() => Done(t.IsCompletedSuccessfully ? t.Result : texts.Text("The page could not be made"))), TaskScheduler.Default));
    }

    private void Done(string said)
    {
        if (!IsAlive) return;
        _busy = false;
        SetButtons(true);
        if (txtStatus is not null) txtStatus.Value = said;
    }

    private void SetButtons(bool on)
    {
        if (btnPage is not null) btnPage.Interactable = on;
        if (btnPicture is not null) btnPicture.Interactable = on && _pictureAllowed;
    }
}
