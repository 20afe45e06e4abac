using Huebook.Engine;
using Huebook.Engine.UI;

namespace Huebook.Game.Scripts.AdsControl;

/// <summary>A canvas of its own that outlives scene changes: where the ads' and the consent form's views are drawn.</summary>
internal static class KeptCanvas
{
    public static Canvas Create(Host host, string name, int sortOrder)
    {
        var canvas = UiFactory.Canvas(host, name, sortOrder);
        host.Scenes.DontDestroyOnLoad(canvas.SceneObject);
        return canvas;
    }
}
