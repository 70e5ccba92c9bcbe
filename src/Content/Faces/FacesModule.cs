using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using CurveStrike.Engine.Effects;
using CurveStrike.GameLogic;

namespace CurveStrike.Content.Faces;

/// <summary>Registers the face pictures and the face shown above a face figure ("Prefabs/Role/Face").</summary>
public sealed class FacesModule : IContentModule
{
    /// <inheritdoc />
    public void Register()
    {
        FacePictures.Register();
        Resources.RegisterTemplate(Const.Path.FaceObj, Face);
    }

    // A picture standing on its lower edge at the face point, turned to the camera by its face-to-camera component.
    private static SceneObject Face()
    {
        var root = SceneObject.CreateTemplate("Face");
        root.Layer = Layers.NameToLayer(Const.LayerName.LevelObj_NoShadow);
        var picture = root.AddComponent<Billboard>();
        picture.Size = new Vector2(0.95f, 0.95f);
        picture.Pivot = new Vector2(0.5f, 0f);
        picture.FixedFacing = true;
        picture.Enabled = false;
        var face = root.AddComponent<FaceToCam>();
        face.spriteRenderer = picture;
        return root;
    }
}
