using Huebook.Engine.UI;
using Huebook.Game.Gallery;
using Huebook.Game.Platform;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Templates;
using Huebook.Game.Language;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// The gallery: every finished picture in level order with its name, in a grid that scrolls;
/// a picture pressed opens it large (<see cref="PopupPicture"/>). The small pictures are read
/// from disk on a worker and appear as they arrive.
/// </summary>
public sealed class PopupGallery : PopupBase
{
    public Button? btnClose;
    public ScrollRect? scroll;
    public Text? txtEmpty;

    /// <summary>The levels shown, in grid order.</summary>
    public readonly List<int> levels = new();

    /// <summary>The picture of each cell, in grid order.</summary>
    public readonly List<Image> pictures = new();

    /// <summary>The cells' buttons, in grid order.</summary>
    public readonly List<Button> cells = new();

    protected override (Button? Button, Action Press)[] Buttons => [(btnClose, ClosePopup)];

    public void InitPopup()
    {
        Fill();
        Open();
    }

    /// <summary>One cell per level with a picture, in level order; the empty note when there is none.</summary>
    private void Fill()
    {
        var gallery = OutsideServices.Of(Host)?.Gallery;
        var db = PlayerDataManager.Instance?.levelDB;
        levels.Clear();
        // The levels in order, then the player's own pictures in the book's order.
        var own = Host.Services.Get<Book.MyPictures>()?.Ids ?? [];
        if (gallery is not null && db is not null)
            levels.AddRange(gallery.LevelsWithPictures(db.levelNormals.Select(l => l.id).Distinct().Order().Concat(own)));
        txtEmpty?.SceneObject.SetActive(levels.Count == 0);
        if (scroll?.Content is not { } content || db is null || gallery is null) return;

        for (int i = 0; i < levels.Count; i++)
        {
            int level = levels[i];
            var (button, picture) = PopupGalleryTemplate.Cell(content.Transform, i, Texts.Of(Host).TextIn(ContentNames.LevelContext, Book.LevelRows.Of(Host, level).name));
            button.OnClick.AddListener(() => Open(level));
            cells.Add(button);
            pictures.Add(picture);
            KeptPictureLoader.LoadInto(Host, gallery, level, picture, PopupGalleryTemplate.PictureSide);
        }
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, PopupGalleryTemplate.ContentHeight(levels.Count));
        scroll.ScrollTo(0f);
    }

    /// <summary>Opens a level's picture large, over the gallery.</summary>
    public void Open(int level) => UIManager.Instance?.ShowPopup(EPopupShow.PopupPicture, level);
}
