using Huebook.Engine;
using Huebook.Engine.UI;
using Huebook.Game.Platform;
using Huebook.Game.Language;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// "Save picture" and the line under it that says where the picture went. The press waits for
/// the picture to be kept (the win popup's may still be on its way to disk), then copies it on
/// a worker; the button stays off while a save is under way.
/// </summary>
public sealed class SavePictureButton : Component
{
    public Button? button;
    public Text? txtStatus;

    private int _level;
    private string _name = "";
    private Task<string?> _kept = Task.FromResult<string?>(null);
    private bool _saving;

    /// <summary>The file saved last (null before a save, or when it failed).</summary>
    public string? LastSaved { get; private set; }

    /// <summary>Set by the owner: which level's picture, its name, and the task that ends with the kept file.</summary>
    public void Prepare(int level, string name, Task<string?> kept)
    {
        _level = level;
        _name = name;
        _kept = kept;
        if (txtStatus is not null) txtStatus.Value = "";
    }

    protected override void OnEnable() => button?.OnClick.AddListener(Save);

    protected override void OnDisable() => button?.OnClick.RemoveListener(Save);

    public void Save()
    {
        if (_saving) return;
        if (OutsideServices.Of(Host)?.Gallery is not { } gallery)
        {
            Show(null);
            return;
        }
        _saving = true;
        if (button is not null) button.Interactable = false;
        int level = _level;
        string name = _name;
        var host = Host;
        // The kept file may wait on this thread's own posted work, so only the copy is tracked.
        _kept.ContinueWith(kept => host.Post(() =>
        {
            string? picture = kept.IsCompletedSuccessfully ? kept.Result : null;
            if (picture is null) { Done(null); return; }
            var copy = Task.Run(() => gallery.SaveCopy(level, name));
            host.TrackBackground(copy.ContinueWith(t => host.Post(() => Done(t.IsCompletedSuccessfully ? t.Result : null)), TaskScheduler.Default));
        }), TaskScheduler.Default);
    }

    private void Done(string? saved)
    {
        if (!IsAlive) return;
        _saving = false;
        if (button is not null) button.Interactable = true;
        Show(saved);
    }

    private void Show(string? saved)
    {
        LastSaved = saved;
        if (txtStatus is null) return;
        var texts = Texts.Of(Host);
        txtStatus.Value = saved is null ? texts.Text("The picture could not be saved") : texts.Format("Saved to {path}", ("path", saved));
    }
}
