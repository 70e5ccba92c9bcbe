
namespace CurveStrike.Engine.UI;

/// <summary>
/// One layer of UI (a root canvas, or a nested canvas that sorts itself): its quads, its pointer targets in draw
/// order and the layers found inside it, kept between frames and built again only after something in it changed.
/// </summary>
internal sealed class UiLayer
{
    /// <summary>A graphic that takes the pointer, with the clip (an index into <see cref="HitClips"/>) it is seen through.</summary>
    public struct Hit
    {
        public Graphic Graphic;
        public int Clip;
    }

    /// <summary>The canvas whose subtree this layer draws.</summary>
    public readonly Canvas Canvas;

    private UiDrawList _list = new(), _previous = new();

    /// <summary>The layer's quads.</summary>
    public UiDrawList List => _list;

    /// <summary>
    /// The quads of the build before the current one. A graphic whose quads did not change copies them from here,
    /// so no graphic keeps a copy of its own (a part shown for the first time in play allocates nothing for it).
    /// </summary>
    public UiDrawList Previous => _previous;

    /// <summary>Pointer targets in draw order.</summary>
    public Hit[] Hits = new Hit[16];

    /// <summary>Targets in <see cref="Hits"/>.</summary>
    public int HitCount;

    /// <summary>The clip rectangles the targets are seen through (the same ones, in the same order, as the draw list's).</summary>
    public readonly List<Rect> HitClips = new();

    /// <summary>Nested canvases that sort themselves, found inside this layer when it was last built.</summary>
    public readonly List<Canvas> Nested = new();

    /// <summary>The quads must be built again before the next draw.</summary>
    public bool DrawDirty = true;

    /// <summary>The pointer targets must be collected again before the next hit test.</summary>
    public bool HitsDirty = true;

    /// <summary>What the layer takes from the one it sits in: a clip, an alpha, whether its controls respond and block.</summary>
    public bool HasClip;
    public Rect Clip;
    public float Alpha = 1;
    public bool Interactable = true, Blocks = true;

    /// <summary>Place among the layers: the canvas's sorting order, then the order they were found in.</summary>
    public int Sorting, Seq;

    /// <summary>How often the quads were built (for tests of what a frame recomputes).</summary>
    public int DrawBuilds;

    /// <summary>How often moved graphics' quads were made again in place instead (for tests and benches).</summary>
    public int Patches;

    // Past this many graphics moved at once the layer is built again whole: the queue never grows.
    private const int MaxMoved = 64;
    private readonly Graphic[] _moved = new Graphic[MaxMoved];

    /// <summary>Graphics that only moved since the quads were built, to be made again where they sit in the list.</summary>
    public ReadOnlySpan<Graphic> Moved => _moved.AsSpan(0, MovedCount);

    /// <summary>Graphics in <see cref="Moved"/>.</summary>
    public int MovedCount { get; private set; }

    public UiLayer(Canvas canvas) => Canvas = canvas;

    /// <summary>Starts building the quads again: the current ones become the previous build's, to copy from.</summary>
    public void StartBuild()
    {
        (_list, _previous) = (_previous, _list);
        _list.Clear();
        DrawBuilds++;
        ClearMoved();
    }

    /// <summary>
    /// A graphic drawn in the current quads only moved (or was resized): its quads are made again in place at the
    /// next draw, unless the layer is built again whole anyway.
    /// </summary>
    public void QueueMove(Graphic graphic)
    {
        if (DrawDirty || graphic.MoveQueuedIn == this) return;
        if (MovedCount == MaxMoved)
        {
            MarkDirty();
            return;
        }
        graphic.MoveQueuedIn = this;
        _moved[MovedCount++] = graphic;
    }

    /// <summary>Empties the queue of moved graphics (their quads were made again, or the layer is built whole).</summary>
    public void ClearMoved()
    {
        for (var i = 0; i < MovedCount; i++)
        {
            if (_moved[i].MoveQueuedIn == this) _moved[i].MoveQueuedIn = null;
            _moved[i] = null!;
        }
        MovedCount = 0;
    }

    /// <summary>Makes room in both lists (see <see cref="UiDrawList.Reserve"/>).</summary>
    public void Reserve(int vertices, int batches, int clips)
    {
        _list.Reserve(vertices, batches, clips);
        _previous.Reserve(vertices, batches, clips);
    }

    /// <summary>Something inside changed: quads and pointer targets are built again.</summary>
    public void MarkDirty()
    {
        DrawDirty = true;
        HitsDirty = true;
    }

    /// <summary>Takes what the surrounding layer hands down at this layer's canvas; a change marks the layer.</summary>
    public void Inherit(bool hasClip, Rect clip, float alpha, bool interactable, bool blocks)
    {
        if (HasClip == hasClip && (!hasClip || Clip.Equals(clip)) && Alpha == alpha && Interactable == interactable && Blocks == blocks) return;
        HasClip = hasClip;
        Clip = clip;
        Alpha = alpha;
        Interactable = interactable;
        Blocks = blocks;
        MarkDirty();
    }

    /// <summary>Drops the references to graphics and canvases (the layer is rebuilt when next used).</summary>
    public void Release()
    {
        Array.Clear(Hits, 0, HitCount);
        HitCount = 0;
        ClearMoved();
        Nested.Clear();
        MarkDirty();
    }
}
