using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CurveStrike.Core;
using CurveStrike.Engine;
using Raylib_cs;

namespace CurveStrike.Bench;

/// <summary>
/// A bot match in a window (run under xvfb-run): the median frame time of frames in play, uncapped; then, in
/// the same window, the meshes of one of those frames drawn by bare raylib calls (one upload each, DrawMesh with
/// the default material, the same camera) for as many frames; and the bytes allocated per frame in play. Targets:
/// the engine at most 1.1 times bare raylib, 0 bytes a frame. A match that does not reach play in time ends the
/// bench with an error line.
/// </summary>
public sealed unsafe class MatchWindowBench : IScenario
{
    private const int PlayFrames = 900;
    private const int BareFrames = 600;
    private const double TimeoutSeconds = 300;
    private const int BreakdownFrames = 300;

    /// <inheritdoc />
    public string Name => "match-window";

    /// <inheritdoc />
    public string Run(string[] args)
    {
        if (!WindowHost.DisplayAvailable()) throw new BenchFailedException("no display (run under xvfb-run)");
        using var game = MatchWorld.Start(seed: 1, headless: false);
        var host = new WindowHost(game.Scene, "CurveStrike match bench");
        var times = new List<double>(PlayFrames);
        var clock = Stopwatch.StartNew();
        var last = -1.0;
        long lastBytes = 0, playBytes = 0, maxBytes = 0;
        var byteFrames = 0;
        var timedOut = false;
        // After the ratio: the same play with every pass timed to the end of its GPU work, for the breakdown.
        var timed = new List<TimedPass>();
        for (var i = 0; i < host.Renderer.Passes.Count; i++)
        {
            var t = new TimedPass(host.Renderer.Passes[i]);
            timed.Add(t);
            host.Renderer.Passes[i] = t;
        }
        var breakdownFrames = 0;
        var phase = 0; // 0 warming, 1 measuring, 2 bare
        string bare = "";
        host.BeforeFrame += _ =>
        {
            game.Bot.Tick();
            if (phase == 0) Raylib.SetTargetFPS(0);
            var now = clock.Elapsed.TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            if (phase == 1 && last >= 0 && Game.Instance.IsPlaying)
            {
                times.Add(now - last);
                playBytes += bytes - lastBytes;
                maxBytes = Math.Max(maxBytes, bytes - lastBytes);
                byteFrames++;
            }
            last = now;
            lastBytes = bytes;
        };
        host.AfterUpdate += h =>
        {
            game.Log.Tick();
            if (phase == 0 && game.Log.Lines.Count >= 1 && Game.Instance.IsPlaying) phase = 1;
            if (phase < 2 && clock.Elapsed.TotalSeconds > TimeoutSeconds)
            {
                timedOut = true;
                h.RequestQuit();
                return;
            }
            if (phase == 1 && times.Count >= PlayFrames)
            {
                phase = 2;
                bare = DrawBare(game.Scene);
                phase = 3;
                foreach (var t in timed) t.On = true;
            }
        };
        host.AfterUpdate += h =>
        {
            if (phase != 3) return;
            if (++breakdownFrames < BreakdownFrames) return;
            h.RequestQuit();
        };
        host.MaxFrames = 60 * 600;
        host.Run();
        if (timedOut) throw new BenchFailedException($"{times.Count} of {PlayFrames} frames in play measured within {TimeoutSeconds:0} s");
        if (times.Count == 0 || bare.Length == 0) throw new BenchFailedException("no frames in play were measured");
        times.Sort();
        var engine = times[times.Count / 2];
        var bareMs = double.Parse(bare, CultureInfo.InvariantCulture);
        var mean = byteFrames == 0 ? 0 : playBytes / (double)byteFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"engine median {engine:0.00} ms/frame in play ({times.Count} frames), bare raylib same meshes {bareMs:0.00} ms/frame"));
        if (breakdownFrames > 0)
        {
            var passes = new System.Text.StringBuilder("passes, ms per frame with the GPU work finished after each (" + breakdownFrames + " frames):");
            foreach (var t in timed)
                passes.Append(string.Create(CultureInfo.InvariantCulture, $" {t.Name}={t.Elapsed.TotalMilliseconds / breakdownFrames:0.00}"));
            Console.WriteLine(passes.ToString());
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"match-window: ratio={engine / bareMs:0.00} bytes_per_frame_mean={mean:0.0} bytes_per_frame_max={maxBytes} engine_ms={engine:0.00} bare_ms={bareMs:0.00}");
    }

    // Draws the scene's visible meshes with raylib alone, every frame for BareFrames frames; returns the median ms.
    private static string DrawBare(Scene scene)
    {
        var world = RenderWorld.Of(scene);
        var cam = world.MainCamera;
        var items = new List<(Raylib_cs.Mesh mesh, Matrix4x4 m, Raylib_cs.Color c)>();
        var uploaded = new Dictionary<CurveStrike.Engine.Mesh, Raylib_cs.Mesh>();
        foreach (var r in world.Renderers)
        {
            if (r.Mesh == null || !r.Visible || !r.IsActiveAndEnabled) continue;
            if (cam != null && !cam.SeesLayer(r.Layer)) continue;
            if (!uploaded.TryGetValue(r.Mesh, out var rm)) uploaded[r.Mesh] = rm = Upload(r.Mesh);
            // Content is left-handed: mirror x, as the engine's renderer does, so the picture matches.
            var m = r.Transform.LocalToWorldMatrix * Matrix4x4.CreateScale(-1, 1, 1);
            var c = (r.Material?.Color ?? CurveStrike.Engine.Color.White) * r.Tint;
            items.Add((rm, Matrix4x4.Transpose(m), new Raylib_cs.Color(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A))));
        }
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D
        {
            Position = cam == null ? new Vector3(0, 8, -10) : Mirror(cam.Transform.Position),
            Target = cam == null ? Vector3.Zero : Mirror(cam.Transform.Position + cam.Transform.Forward),
            Up = Vector3.UnitY,
            FovY = cam?.FieldOfView ?? 50,
            Projection = CameraProjection.Perspective,
        };
        var times = new List<double>(BareFrames);
        var sw = Stopwatch.StartNew();
        var last = sw.Elapsed.TotalMilliseconds;
        for (var f = 0; f < BareFrames && !Raylib.WindowShouldClose(); f++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(120, 190, 235, 255));
            Raylib.BeginMode3D(camera);
            foreach (var (mesh, m, c) in items)
            {
                material.Maps[0].Color = c;
                Raylib.DrawMesh(mesh, material, m);
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            var now = sw.Elapsed.TotalMilliseconds;
            times.Add(now - last);
            last = now;
        }
        foreach (var rm in uploaded.Values) Raylib.UnloadMesh(rm);
        times.Sort();
        return times[times.Count / 2].ToString("0.000", CultureInfo.InvariantCulture);
    }

    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255 + 0.5f), 0, 255);

    private static Raylib_cs.Mesh Upload(CurveStrike.Engine.Mesh mesh)
    {
        var n = mesh.VertexCount;
        var rm = new Raylib_cs.Mesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        rm.Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rm.Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float)));
        rm.Colors = (byte*)Raylib.MemAlloc((uint)(n * 4));
        rm.Indices = (ushort*)Raylib.MemAlloc((uint)(mesh.Indices.Length * sizeof(ushort)));
        for (var i = 0; i < n; i++)
        {
            var p = mesh.Positions[i];
            var no = mesh.Normals[i];
            var c = mesh.Colors[i];
            rm.Vertices[i * 3] = p.X; rm.Vertices[i * 3 + 1] = p.Y; rm.Vertices[i * 3 + 2] = p.Z;
            rm.Normals[i * 3] = no.X; rm.Normals[i * 3 + 1] = no.Y; rm.Normals[i * 3 + 2] = no.Z;
            rm.Colors[i * 4] = Byte(c.R); rm.Colors[i * 4 + 1] = Byte(c.G); rm.Colors[i * 4 + 2] = Byte(c.B); rm.Colors[i * 4 + 3] = Byte(c.A);
        }
        for (var i = 0; i < mesh.Indices.Length; i++) rm.Indices[i] = (ushort)mesh.Indices[i];
        Raylib.UploadMesh(ref rm, false);
        return rm;
    }
}
