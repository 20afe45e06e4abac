using Huebook.Engine;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// An overlay that goes away at the first touch. The press is looked for every frame: a frame
/// that runs no fixed step would otherwise let a touch go by unseen.
/// </summary>
public sealed class TurnOffOnClick : Component
{
    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) SceneObject.SetActive(false);
    }
}
