namespace CurveStrike.Engine;

/// <summary>Draws a scene into the game area of the window each frame.</summary>
public interface IFrameRenderer
{
    /// <summary>Called once the window and its GL context exist.</summary>
    void Open();

    /// <summary>Draws one frame inside BeginDrawing/EndDrawing.</summary>
    void Render(Scene scene, Rect gameRect);

    /// <summary>Releases GPU resources before the window closes.</summary>
    void Close();
}
