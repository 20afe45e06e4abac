namespace Huebook.Game.Scripts.UIControl;

/// <summary>The popup kinds; <c>UIManager.ShowPopup</c> is the one way to open them.</summary>
public enum EPopupShow
{
    PopupWin,
    PopupNewPen,
    PopupShop,
    PopupSetting,
    PopupRate,
    PopupNoConnect,
    DragDropLevelControler,
    PopupTakePen,
    Exit,
    PopupGallery,
    PopupPicture,
    PopupSelectLevel,
}
