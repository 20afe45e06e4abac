using Huebook.Engine;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// The gameplay HUD. Until the HUD's screens exist it keeps what it was told (the title, the
/// offered swatches, whether the finish button would show) so the autoplay and tests can act
/// on it as a player would on the real buttons.
/// </summary>
public sealed class GamePlayUIControl : Component
{
    public static GamePlayUIControl? Instance;

    public int lineCount;
    public int paintCount;

    public Sprite? LevelIcon { get; private set; }
    public List<Color> OfferedColors { get; } = new();
    public int TrueIndex { get; private set; }
    public int AdIndex { get; private set; }
    public bool PickerShown { get; private set; }
    public bool FinishShown { get; private set; }
    public bool ButtonsShown { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void ChangeLevelTitle(Sprite? icon) => LevelIcon = icon;

    public void ShowListButton() => ButtonsShown = true;

    public void HidenButton()
    {
        ButtonsShown = false;
        PickerShown = false;
        FinishShown = false;
    }

    public void ShowButtonSelectColor(List<Color> colors, int trueColor, int adsIndex)
    {
        OfferedColors.Clear();
        OfferedColors.AddRange(colors);
        TrueIndex = trueColor;
        AdIndex = adsIndex;
        PickerShown = true;
    }

    /// <summary>A swatch chosen: the colour goes to the level, the picker hides.</summary>
    public void ClickFunction(int index)
    {
        if (!PickerShown || index < 0 || index >= OfferedColors.Count) return;
        PickerShown = false;
        Controllers.LevelControl.Instance?.SetColorPainting(OfferedColors[index], index == TrueIndex);
    }

    public void ShowButtonFinish() => FinishShown = true;

    /// <summary>The finish button pressed: the sound, the region filled, the pen sent away.</summary>
    public void FinishStep()
    {
        if (!FinishShown) return;
        Managers.AudioManager.Instance?.Play("StepDone");
        Managers.GamePlayManager.Instance?.PaintAll();
        Controllers.PenControl.Instance?.MoveAfterPaint();
        FinishShown = false;
    }
}
