using Huebook.Engine;
using Huebook.Engine.Assets;
using Huebook.Engine.UI;

namespace Huebook.Game.Scripts.Controllers;

/// <summary>
/// Fills a mini level's template: one figure per figure template in the tray, and beside it
/// a slot of the same name on the page showing the figure's silhouette.
/// </summary>
public sealed class DragLevelGenerate : Component
{
    public DragDropLevelController? dragLevelController;
    public SceneObject? figureTray;
    public SceneObject? figurePaintBook;
    public ObjectTemplate? levelShadowModel;
    public List<ObjectTemplate>? dragLevelTemplates;

    public void GenFigure()
    {
        if (dragLevelTemplates is null || figureTray is null || figurePaintBook is null || levelShadowModel is null) return;
        foreach (var template in dragLevelTemplates)
        {
            var figure = template.Build(Host, figureTray.Transform);
            figure.Name = template.Name;
            var slot = levelShadowModel.Build(Host, figurePaintBook.Transform);
            slot.Name = template.Name;
            var silhouette = figure.GetComponent<MinorLevelController>()?.shadow?.GetComponent<Image>();
            if (slot.GetComponent<Image>() is { } image) image.Sprite = silhouette?.Sprite;
        }
    }
}
