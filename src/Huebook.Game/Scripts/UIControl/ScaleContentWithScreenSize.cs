using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Rendering;
using Huebook.Game.Scenes;

namespace Huebook.Game.Scripts.UIControl;

/// <summary>
/// Fits a world-space picture to the main camera's view once, at start: centred on the camera,
/// keeping its authored aspect, touching the top and bottom on a wider view and the sides
/// otherwise. Sizes are in hundredths of a world unit (the pictures' pixels at 100 per unit).
/// </summary>
public sealed class ScaleContentWithScreenSize : Component
{
    public Camera? mainCamera;
    public Vector3 bottomLeft;
    public Vector3 topRight;
    public Vector3 screenSize;
    public float screenRatio;
    public float desireRatio;
    public float height;
    public float width;

    protected override void Start()
    {
        mainCamera = Host.FindWithTag(GameplayScene.MainCameraTag)?.GetComponent<Camera>();
        if (mainCamera is null)
        {
            Log.Warning($"{SceneObject.Name}: no camera tagged {GameplayScene.MainCameraTag}; the picture keeps its size");
            return;
        }
        Fit(mainCamera);
    }

    /// <summary>
    /// Sizes the picture to <paramref name="camera"/>'s view. The depth scale keeps its authored
    /// value: a flat 0 would leave the transform with no inverse, and a flat picture needs none.
    /// </summary>
    public void Fit(Camera camera)
    {
        var cameraPosition = camera.Transform.Position;
        Transform.Position = new Vector3(cameraPosition.X, cameraPosition.Y, 0f);
        bottomLeft = camera.ViewportToWorldPoint(Vector3.Zero) * 100f;
        topRight = camera.ViewportToWorldPoint(new Vector3(camera.Rect.Width, camera.Rect.Height, 0f)) * 100f;
        screenSize = topRight - bottomLeft;
        screenRatio = screenSize.X / screenSize.Y;
        var scale = Transform.LocalScale;
        desireRatio = scale.X / scale.Y;
        if (screenRatio > desireRatio)
        {
            height = screenSize.Y;
            Transform.LocalScale = new Vector3(height * desireRatio, height, scale.Z);
        }
        else
        {
            width = screenSize.X;
            Transform.LocalScale = new Vector3(width, width / desireRatio, scale.Z);
        }
    }
}
