/*
 * Checks how a Mesh drops its arrays and gets them back through the function given to SetSource.
 * Built makes an equal box on each call, so it serves as the mesh, as its source and as the
 * expected result. A test sets a source, calls ReleaseArrays, then touches an array, which is what
 * triggers the read.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Engine.Tests.Rendering;

/// <summary>
/// A mesh lets its arrays go only while a source can give them back as they are, and reads them again from it
/// on the next use; its bounds stay known without reading.
/// </summary>
public class MeshReleaseTests : EngineTest
{
    static Mesh Built(string name = "box") =>
        new MeshBuilder().Box(new Vector3(1, 2, 3), new Vector3(2, 4, 6), Color.FromHex(0x336699)).ToMesh(name);

    [Fact]
    public void A_released_mesh_reads_its_arrays_again_from_its_source()
    {
        var mesh = Built();
        // Taken before the release, so the later comparison shows that the bounds survive while
        // reads is still zero.
        var bounds = mesh.bounds;
        int reads = 0;
        mesh.SetSource(() => { reads++; return Built(); });

        Assert.True(mesh.ReleaseArrays());
        Assert.False(mesh.HasArraysInMemory);
        Assert.Equal(bounds, mesh.bounds);
        Assert.Equal(0, reads);

        var copy = Built();
        Assert.Equal(copy.vertices, mesh.vertices);
        Assert.Equal(copy.normals, mesh.normals);
        Assert.Equal(copy.uv, mesh.uv);
        Assert.Equal(copy.colors, mesh.colors);
        Assert.Equal(copy.triangles, mesh.triangles);
        // Five arrays were compared but the source ran once: the first access brings them all
        // back.
        Assert.Equal(1, reads);
        Assert.True(mesh.HasArraysInMemory);
        Assert.Equal(0, CountLog(LogLevel.Error, "could not be read again"));

        // Released again, the same source serves again.
        Assert.True(mesh.ReleaseArrays());
        Assert.Equal(copy.triangles, mesh.triangles);
        Assert.Equal(2, reads);
    }

    /// <summary>
    /// Assigning an array or calling MarkChanged after SetSource ends the source's claim to match
    /// the mesh. An element written in place passes through no setter, hence the explicit
    /// MarkChanged.
    /// </summary>
    public static TheoryData<string, Action<Mesh>> Unreleasable => new()
    {
        { "no source", _ => { } },
        { "an array set after the source", m => { m.SetSource(() => Built()); m.colors = new Color[m.vertexCount]; } },
        { "changed after the source", m => { m.SetSource(() => Built()); m.vertices[0] = Vector3.One * 9; m.MarkChanged(); } },
    };

    [Theory]
    [MemberData(nameof(Unreleasable))]
    public void A_mesh_whose_source_cannot_give_its_arrays_back_keeps_them(string why, Action<Mesh> prepare)
    {
        var mesh = Built();
        prepare(mesh);
        var vertices = mesh.vertices;

        Assert.False(mesh.ReleaseArrays(), why);
        Assert.True(mesh.HasArraysInMemory, why);
        Assert.Same(vertices, mesh.vertices);
    }

    [Fact]
    public void Setting_an_array_of_a_released_mesh_keeps_the_others()
    {
        var mesh = Built();
        mesh.SetSource(() => Built());
        Assert.True(mesh.ReleaseArrays());

        var colours = new Color[mesh.vertexCount];
        mesh.colors = colours;

        Assert.Same(colours, mesh.colors);
        Assert.Equal(Built().triangles, mesh.triangles);
        // The new colours exist nowhere but in this mesh, so a release would lose them and is
        // refused.
        Assert.False(mesh.ReleaseArrays());
    }

    public static TheoryData<string, Func<Mesh?>> BadSources => new()
    {
        { "nothing", () => null },
        { "another shape", () => new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Box(Vector3.One * 3, Vector3.One, Color.White).ToMesh("two") },
    };

    [Theory]
    [MemberData(nameof(BadSources))]
    public void A_source_that_does_not_give_the_arrays_back_leaves_an_empty_mesh_and_says_so(string why, Func<Mesh?> source)
    {
        var mesh = Built();
        mesh.SetSource(source);
        // The release still succeeds, because a bad source shows itself only when it is called.
        // The two reads below log one error between them, so the failed read is not repeated.
        Assert.True(mesh.ReleaseArrays());

        Assert.Empty(mesh.triangles);
        Assert.Empty(mesh.vertices);
        Assert.Equal(1, CountLog(LogLevel.Error, "Mesh 'box': its arrays could not be read again"));
        Assert.False(mesh.ReleaseArrays(), why);
    }
}
