using Huebook.Engine.UI;
using Huebook.Game.Gallery;
using Huebook.Game.Platform;
using Huebook.Game.Language;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// One finished picture shown large, with its level's name, Play and Export of its making
/// (a time-lapse), Save picture, which puts a copy in the player's pictures folder, and Print
/// page and Print picture; the line below says where the last of them went.
/// </summary>
public sealed class PopupPicture : PopupBase
{
    public Button? btnClose;
    public Text? txtName;
    public Image? picture;
    public SavePictureButton? save;
    public PrintButtons? print;
    public TimelapseButtons? timelapse;

    /// <summary>The level whose picture this is.</summary>
    public int level;

    protected override (Button? Button, Action Press)[] Buttons => [(btnClose, ClosePopup)];

    public void InitPopup(int levelId)
    {
        level = levelId;
        var row = Book.LevelRows.Of(Host, levelId);
        string name = row.name;
        if (txtName is not null) txtName.Value = Texts.Of(Host).TextIn(ContentNames.LevelContext, name);
        var gallery = OutsideServices.Of(Host)?.Gallery;
        save?.Prepare(levelId, name, Task.FromResult(gallery?.PictureOf(levelId)));
        print?.Prepare(levelId, Book.LevelRows.LevelsDirectory(row));
        timelapse?.Prepare(levelId, name);
        if (gallery is not null && picture is not null) KeptPictureLoader.LoadInto(Host, gallery, levelId, picture);
        Open();
    }
}
