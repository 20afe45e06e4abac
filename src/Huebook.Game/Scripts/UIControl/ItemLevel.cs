using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Book;
using Huebook.Game.Look;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// One item of the book: a framed icon of its level in its state (done in the player's colours,
/// current ringed in coral, locked dimmed under a lock, a refused picture greyed with its
/// reason) and its title. The book keeps a few of these and binds them to the items in view.
/// </summary>
public sealed class ItemLevel : Component
{
    public Button? button;

    /// <summary>The coral ring round the frame: full for the item selected, faint for the current level.</summary>
    public Image? ring;
    public Image? frame;
    public Image? icon;
    public Image? badge;
    public Text? txtTitle;
    public Text? txtReason;

    /// <summary>The book's item shown (its index in the page), or -1.</summary>
    public int index = -1;

    /// <summary>The level whose icon is shown, 0 for none.</summary>
    public int iconOf;

    /// <summary>Shows <paramref name="entry"/>, item <paramref name="at"/> of its page; <paramref name="selected"/> rings it.</summary>
    public void Bind(int at, BookEntry entry, bool selected)
    {
        ArgumentNullException.ThrowIfNull(entry);
        index = at;
        if (txtTitle is not null) txtTitle.Value = entry.ShownTitle(Language.Texts.Of(Host));
        if (txtReason is not null)
        {
            txtReason.Value = entry.Reason ?? "";
            txtReason.SceneObject.SetActive(entry.Reason is not null);
        }
        bool greyed = entry.State is BookItemState.Locked or BookItemState.Refused;
        if (frame is not null) frame.Color = entry.State == BookItemState.Refused ? UiPalette.Locked.WithAlpha(0.5f) : UiPalette.Paper;
        if (ring is not null)
        {
            ring.SceneObject.SetActive(selected || entry.State == BookItemState.Current);
            ring.Color = selected ? UiPalette.Primary : UiPalette.Primary.WithAlpha(0.4f);
        }
        if (icon is not null) icon.Color = greyed ? Color.White.WithAlpha(0.4f) : Color.White;
        if (badge is not null)
        {
            var (glyph, fill) = entry.State switch
            {
                BookItemState.Locked => (UiArt.Lock, UiPalette.Locked),
                BookItemState.Done => (UiArt.Check, UiPalette.Success),
                BookItemState.Current => (UiArt.Play, UiPalette.Primary),
                BookItemState.Refused => (UiArt.Close, UiPalette.Muted),
                _ => ((string?)null, UiPalette.Panel),
            };
            badge.SceneObject.SetActive(glyph is not null);
            badge.Color = fill;
            if (glyph is not null && badge.Transform.ChildCount > 0 && badge.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } g)
                g.Sprite = UiArt.Get(Host, glyph, 48);
        }
        if (txtTitle is not null) txtTitle.Color = greyed ? UiPalette.Muted : UiPalette.Ink;
        if (entry.Id != iconOf) ShowIcon(0, null);
        SceneObject.SetActive(true);
    }

    /// <summary>Shows level <paramref name="level"/>'s icon (null: none yet).</summary>
    public void ShowIcon(int level, Texture2D? texture)
    {
        iconOf = texture is null ? 0 : level;
        if (icon is null) return;
        icon.Texture = texture;
        icon.SceneObject.SetActive(texture is not null);
    }

    public void Unbind()
    {
        index = -1;
        ShowIcon(0, null);
        SceneObject.SetActive(false);
    }
}
