using System.Globalization;
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.Mathematics;
using Huebook.Engine.Rendering;
using Huebook.Engine.UI;
using Huebook.Game.Art;
using Huebook.Game.Look;
using Huebook.Game.Scripts.Controllers;
using Huebook.Game.Scripts.Events;
using Huebook.Game.Scripts.UIControl;
using Huebook.Game.Language;

namespace Huebook.Game.Templates;

/// <summary>
/// A drag-and-drop mini level: a popup whose page holds a soft shadow slot per figure and
/// whose tray holds the figures, laid out by a grid; the finish button waits in the tray's
/// place and confetti above the page. The figures are earlier levels' pictures, assembled
/// from their art (prepared off the game thread); the success event the figures raise is
/// heard by the popup's completion check.
/// </summary>
public sealed class DragLevelTemplate : ObjectTemplate
{
    public const float Gap = 40f;
    /// <summary>
    /// Three columns must fit this width: 3 * 220 plus two gaps of 40 is 740 on the page, and with
    /// gaps of 28 it is 716 in the tray. The 900-wide panel keeps 64 units on either side.
    /// </summary>
    public const float ContentWidth = 772f;
    public const float PagePadding = 48f;
    public const float TrayPadding = 36f;
    public static readonly Vector2 SlotSpacing = new(40f, 40f);
    public static readonly Vector2 TraySpacing = new(28f, 28f);

    /// <summary>The tray's colour: the locked lilac-grey, light, so it reads as a recess under the figures.</summary>
    public static readonly Color TrayColor = UiPalette.Locked.WithAlpha(0.35f);

    private readonly List<DragFigureTemplate> _figures;
    private readonly GameEvent _dropFigureSuccess;
    /// <summary>
    /// Holds the one loading task, guarded by _gate; null until the first call to PrepareAsync.
    /// </summary>
    private Task? _prepared;
    private readonly object _gate = new();

    public DragLevelTemplate(int id, IEnumerable<LevelTemplate> figureLevels, Engine.Diagnostics.Log log)
    {
        Id = id;
        // Figures and listener must hold this same instance, or a drop would not reach CheckWin.
        // It has to exist before the figure templates, which take it in their constructor.
        _dropFigureSuccess = new GameEvent("dropFigureSuccess");
        _figures = figureLevels.Select(level => new DragFigureTemplate(level, _dropFigureSuccess, log)).ToList();
    }

    public int Id { get; }
    public override string Name => "DragLevel" + Id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The figure templates, in the catalogue's order.</summary>
    public IReadOnlyList<DragFigureTemplate> Figures => _figures;

    /// <summary>Loads every figure's art once; safe to start early from any thread (the win popup does, so opening waits for nothing).</summary>
    public override Task PrepareAsync(CancellationToken cancellation)
    {
        // The lock stops two threads from both seeing null and starting two loads. Later callers
        // get the same task, so only the first caller's token reaches the figures.
        lock (_gate) return _prepared ??= Task.WhenAll(_figures.Select(f => f.PrepareAsync(cancellation)));
    }

    /// <summary>Lets the figures' art go; the next opening prepares it again.</summary>
    public override void Unload()
    {
        lock (_gate)
        {
            _prepared = null;
            foreach (var figure in _figures) figure.Unload();
        }
    }

    public override SceneObject Build(Host host, Transform? parent)
    {
        var figures = _figures.Where(f => f.Art is not null).Cast<ObjectTemplate>().ToList();
        int columns = figures.Count switch { <= 3 => Math.Max(1, figures.Count), 4 => 2, _ => 3 };
        int rows = Math.Max(1, (figures.Count + columns - 1) / columns);
        float cell = DragFigureTemplate.Size;
        float pageHeight = rows * cell + (rows - 1) * SlotSpacing.Y + 2 * PagePadding;
        float trayHeight = rows * cell + (rows - 1) * TraySpacing.Y + 2 * TrayPadding;
        float top = UiPalette.Heading + 16f + UiPalette.Body + 12f;
        var panelSize = new Vector2(900f, 64f + top + Gap + pageHeight + Gap + trayHeight + 64f);

        var (root, controller, p) = UiKit.Popup<DragDropLevelController>(host, parent, Name, panelSize);
        var generate = root.AddComponent<DragLevelGenerate>();
        var fade = root.AddComponent<UIFadeFx>();
        var listener = root.AddComponent<GameEventListener>();
        listener.Event = _dropFigureSuccess;
        listener.Response = controller.CheckWin;
        controller.fadeFx = fade;
        fade.listAlpha.Add(controller.canvasGroup!);

        UiKit.Heading(p, Texts.Of(host).Text("Match the shadows"), panelSize.Y);
        float y = panelSize.Y / 2f - 64f - UiPalette.Heading - 16f - UiPalette.Body / 2f;
        var hint = UiFactory.Text(p, "Hint", Texts.Of(host).Text("Drag each picture onto its shadow"), new Vector2(ContentWidth, UiPalette.Body + 12f), UiPalette.Body, UiPalette.Muted, position: new Vector2(0f, y));
        hint.RaycastTarget = false;

        y = panelSize.Y / 2f - 64f - top - Gap - pageHeight / 2f;
        var page = UiFactory.Panel(p, "Page", new Vector2(ContentWidth, pageHeight), UiPalette.Paper, UiPalette.ButtonCorner, null, new Vector2(0f, y));
        fade.listAlpha.Add(page.SceneObject.AddComponent<CanvasGroup>());
        Grid(page.SceneObject, columns, SlotSpacing);

        y -= pageHeight / 2f + Gap + trayHeight / 2f;
        var tray = UiFactory.Panel(p, "Tray", new Vector2(ContentWidth, trayHeight), TrayColor, UiPalette.ButtonCorner, null, new Vector2(0f, y));
        fade.listAlpha.Add(tray.SceneObject.AddComponent<CanvasGroup>());
        var trayGrid = UiFactory.Fill(tray.Transform, "Figures");
        Grid(trayGrid.SceneObject, columns, TraySpacing);

        var finish = UiKit.LabelButton(p, "Finish", Texts.Of(host).Text("Done"), new Vector2(420f, 170f), UiPalette.Success, UiPalette.SuccessPressed, new Vector2(0f, y), UiArt.Check);
        UiKit.GrowsIn(finish, 0f, EtypeOnClick.SoundAndAds);
        finish.SceneObject.SetActive(false);

        var dragLayer = UiFactory.Fill(p, "Drag Layer");
        controller.confetti = Confetti(p, new Vector2(0f, y + trayHeight / 2f));
        finish.SceneObject.AddComponent<MainButton>();
        controller.btnFinish = finish;
        controller.figureTray = trayGrid.SceneObject;

        generate.dragLevelController = controller;
        generate.figureTray = trayGrid.SceneObject;
        generate.figurePaintBook = page.SceneObject;
        generate.levelShadowModel = DragSlotTemplate.Instance;
        generate.dragLevelTemplates = figures;
        generate.GenFigure();
        foreach (var figure in trayGrid.SceneObject.GetComponentsInChildren<DragableItem>(includeInactive: true))
            figure.dragLayer = dragLayer;
        // Built, the figures' sprites hold their textures; the rest of their levels' art is not needed.
        Unload();
        return root;
    }

    /// <summary>
    /// Page and tray must get the same column count, because both heights were computed from one
    /// row count.
    /// </summary>
    private static void Grid(SceneObject obj, int columns, Vector2 spacing)
    {
        var grid = obj.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(DragFigureTemplate.Size);
        grid.Spacing = spacing;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = columns;
    }

    /// <summary>Confetti in the book's colours, thrown up from the tray's edge; drawn over everything, catching no pointer.</summary>
    private static UIParticleEffect Confetti(Transform panel, Vector2 position)
    {
        Color[] colors = [UiPalette.Primary, UiPalette.Secondary, UiPalette.Success, DragFigureTemplate.PuffColor];
        var rect = UiFactory.Rect(panel, "Confetti", new Vector2(ContentWidth, 10f), position);
        UIParticleEffect? first = null;
        for (int i = 0; i < colors.Length; i++)
        {
            var holder = i == 0 ? rect : UiFactory.Rect(rect.Transform, "Confetti " + (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(ContentWidth, 10f));
            var fx = holder.SceneObject.AddComponent<UIParticleEffect>();
            var e = fx.Emitter;
            e.Reseed(17 + i * 31);
            e.Duration = 0.3f;
            e.StartLifetime = new ParticleRange(1.6f, 2.4f);
            e.StartSpeed = new ParticleRange(900f, 1600f);
            e.StartSize = new ParticleRange(18f, 34f);
            e.ShapeRadius = 320f;
            e.ShapeArc = 70f;
            e.Gravity = new Vector2(0f, -1500f);
            e.StartColor = colors[i];
            e.EndTint = Color.White.WithAlpha(0.2f);
            e.Bursts.Add(new ParticleBurst(0f, 36));
            e.TextureSheet.AddSprite(UiArt.Get(panel.SceneObject.Host, i % 2 == 0 ? GameArt.Dot : GameArt.Sparkle, 48));
            first ??= fx;
        }
        rect.SceneObject.SetActive(false);
        return first!;
    }
}
