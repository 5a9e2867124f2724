using System.Numerics;

namespace CatVoyage.Platform;

/// <summary>The world layer's camera: an orthographic view centred on its element.</summary>
public sealed class Camera : Part
{
    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize = 6.4f;

    /// <summary>Canvas units per world unit (the canvas is 1280 units high).</summary>
    public float PixelsPerUnit => Scene.CanvasHeight / 2f / orthographicSize;

    public Vector2 WorldToScreen(Vector3 world)
    {
        var cam = element.position;
        return new Vector2((world.X - cam.X) * PixelsPerUnit + Scene.CanvasWidth / 2f, (world.Y - cam.Y) * PixelsPerUnit + Scene.CanvasHeight / 2f);
    }

    /// <summary>A canvas point in the world, at the camera's depth.</summary>
    public Vector3 ScreenToWorld(Vector2 screen)
    {
        var cam = element.position;
        return new Vector3((screen.X - Scene.CanvasWidth / 2f) / PixelsPerUnit + cam.X, (screen.Y - Scene.CanvasHeight / 2f) / PixelsPerUnit + cam.Y, cam.Z);
    }
}
