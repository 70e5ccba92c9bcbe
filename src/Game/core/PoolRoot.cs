using CurveStrike.Engine;

namespace CurveStrike.Core;

/// <summary>
/// The hidden container shared by the scene-object pools: "/GameObjPool/Container", kept inactive so parked
/// objects are invisible and inert. A root found without its container gets one, so pooled objects are hidden
/// whatever the scene holds.
/// </summary>
public static class PoolRoot
{
    /// <summary>Name of the root object.</summary>
    public const string RootName = "GameObjPool";

    /// <summary>Name of the container under the root.</summary>
    public const string ContainerName = "Container";

    /// <summary>Where idle pooled objects are parked, in world space.</summary>
    public static readonly System.Numerics.Vector3 ParkPosition = new(-10000, 0, 0);

    private static Transform? _container;

    /// <summary>The container of the current scene, created on first use.</summary>
    public static Transform Container
    {
        get
        {
            var scene = Scene.Current;
            if (_container != null && !_container.SceneObject.IsDestroyed && _container.SceneObject.Scene == scene)
            {
                if (_container.SceneObject.ActiveSelf) _container.SceneObject.SetActive(false);
                return _container;
            }
            var root = SceneObject.Find("/" + RootName) ?? new SceneObject(RootName);
            var found = root.Transform.Find(ContainerName);
            var container = found?.SceneObject ?? SceneObject.Create(ContainerName, root.Transform);
            container.SetActive(false);
            _container = container.Transform;
            return _container;
        }
    }
}
