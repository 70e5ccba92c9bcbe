/*
 * Checks that preparing a field ahead of time on a worker thread changes nothing but when the work
 * is done. The same field is built three times: directly, from the prepared meshes, and once more
 * after those are used up. Mesh data and materials must agree between the first two.
 */
using CurveStrike.Content.Levels;
using CurveStrike.Engine;

namespace CurveStrike.Game.Tests.Levels;

public sealed class FieldPrepareTests
{
    [Fact]
    public async Task A_field_made_ahead_on_another_thread_is_the_field_made_at_its_load_and_is_handed_over_once()
    {
        var look = LevelsContent.Fields[^1];
        var direct = Renderers(FieldBuilder.Build(look));

        // Awaited before the next build, so the prepared meshes are certain to be ready when Build
        // looks for them.
        Assert.True(await Task.Run(() => LevelsContent.PrepareField(look.Name)));
        var ahead = Renderers(FieldBuilder.Build(look));
        var again = Renderers(FieldBuilder.Build(look));

        Assert.Equal(direct.Length, ahead.Length);
        for (var i = 0; i < direct.Length; i++)
        {
            Assert.Equal(direct[i].Mesh!.Name, ahead[i].Mesh!.Name);
            Assert.Equal(direct[i].Mesh!.Positions, ahead[i].Mesh!.Positions);
            Assert.Equal(direct[i].Mesh!.Colors, ahead[i].Mesh!.Colors);
            Assert.Equal(direct[i].Mesh!.Indices, ahead[i].Mesh!.Indices);
            // Materials are shared between builds, so they are compared by reference, while meshes
            // are compared by content.
            Assert.Same(direct[i].Material, ahead[i].Material);
            // The meshes made ahead belong to one template: the next build makes its own.
            Assert.NotSame(ahead[i].Mesh, again[i].Mesh);
        }
        // An unknown name is answered with false and not with an exception.
        Assert.False(LevelsContent.PrepareField("NoSuchField"));
    }

    private static MeshRenderer[] Renderers(SceneObject template) => template.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
}
