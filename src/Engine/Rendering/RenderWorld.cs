namespace CurveStrike.Engine;

/// <summary>
/// The scene's live cameras, lights and mesh renderers (those enabled on active objects), kept up to date by
/// the components themselves so the renderer never walks the whole hierarchy.
/// </summary>
public sealed class RenderWorld : EngineSystem
{
    private readonly SlotList<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();

    /// <summary>Live mesh renderers, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers.Items;

    /// <summary>Live cameras in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Live lights in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>The render world of a scene, made on first use.</summary>
    public static RenderWorld Of(Scene scene) => scene.GetOrAddSystem<RenderWorld>();

    internal void Add(MeshRenderer r) => _renderers.Add(r);

    internal void Remove(MeshRenderer r) => _renderers.Remove(r);

    internal void Add(Camera c)
    {
        if (!_cameras.Contains(c)) _cameras.Add(c);
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void Add(Light l)
    {
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    internal void Remove(Light l) => _lights.Remove(l);

    /// <summary>The camera tagged "MainCamera", else the enabled camera with the lowest depth, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in _cameras)
            {
                if (c.Tag == Camera.MainCameraTag) return c;
                if (best == null || c.Depth < best.Depth) best = c;
            }
            return best;
        }
    }

    /// <summary>The light used for shading: the first live light, or null.</summary>
    public Light? MainLight => _lights.Count > 0 ? _lights[0] : null;

    public override void Shutdown()
    {
        _renderers.Clear();
        _cameras.Clear();
        _lights.Clear();
    }
}
