using System.Numerics;
using System.Runtime.CompilerServices;
using SupplyRun.Platform.Core;
using SupplyRun.Platform.Render;
using RlMesh = Raylib_cs.Mesh;

namespace SupplyRun.Tests.Platform.Render;

/// <summary>The renderer's GL copies, with the uploads and frees counted instead of made (no GL here).</summary>
public class GpuMeshesTests
{
    private int _uploads, _unloads, _returns;

    private GpuMeshes Copies() => new(_ => { _uploads++; return [default(RlMesh)]; }, _ => _unloads++, () => _returns++);

    private static Mesh Merged(string name = "merged")
    {
        Mesh mesh = Mesh.Box(new Vector3(2f, 1f, 4f));
        mesh.name = name;
        mesh.MarkNoLongerReadable();
        return mesh;
    }

    [Fact]
    public void A_merged_mesh_lets_its_arrays_go_once_uploaded_and_keeps_its_count_and_bounds_but_refuses_reads_and_edits()
    {
        GpuMeshes copies = Copies();
        Mesh merged = Merged("Batch7"), plain = Mesh.Box(Vector3.One);
        var bounds = merged.bounds;

        copies.Of(merged, 0);
        copies.Of(plain, 0);

        Assert.False(merged.isReadable);
        Assert.Equal((24, bounds), (merged.vertexCount, merged.bounds));
        var read = Assert.Throws<InvalidOperationException>(() => merged.vertices);
        Assert.Contains("Batch7", read.Message);
        Assert.Throws<InvalidOperationException>(() => merged.triangles);
        Assert.Throws<InvalidOperationException>(() => merged.colors = []);
        Assert.Throws<InvalidOperationException>(merged.MarkChanged);
        Assert.True(plain.isReadable);
        Assert.Equal(24, plain.vertices.Length);
    }

    [Fact]
    public void An_idle_copy_of_a_readable_mesh_is_freed_and_made_again_when_it_is_drawn_again()
    {
        GpuMeshes copies = Copies();
        Mesh plain = Mesh.Box(Vector3.One);
        copies.Of(plain, 0);

        copies.ForgetIdle(GpuMeshes.IdleFrames - 1);
        Assert.Equal(0, _unloads);
        copies.ForgetIdle(GpuMeshes.IdleFrames);
        Assert.Equal((1, (0, 0)), (_unloads, copies.Count));

        copies.Of(plain, GpuMeshes.IdleFrames + 1);
        Assert.Equal(2, _uploads);
    }

    /// <summary>
    /// A merged mesh cannot be uploaded again: while anything holds it (a merge kept for the next load of the same
    /// world) its idle copy stays and is drawn again without an upload; once the mesh is collected the copy is freed.
    /// </summary>
    [Fact]
    public void An_idle_copy_of_a_merged_mesh_stays_while_the_mesh_is_held_and_goes_once_it_is_collected()
    {
        GpuMeshes copies = Copies();
        Mesh kept = Merged();
        copies.Of(kept, 0);
        UploadAndDrop(copies);

        copies.ForgetIdle(GpuMeshes.IdleFrames);
        Assert.Equal((0, (0, 2)), (_unloads, copies.Count));
        copies.Of(kept, GpuMeshes.IdleFrames + 1);
        Assert.Equal((2, (1, 1)), (_uploads, copies.Count));

        GC.Collect();
        GC.WaitForPendingFinalizers();
        copies.ForgetIdle(2 * GpuMeshes.IdleFrames);
        Assert.Equal((1, (1, 0)), (_unloads, copies.Count));
        GC.KeepAlive(kept);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void UploadAndDrop(GpuMeshes copies) => copies.Of(Merged("dropped"), 0);

    [Fact]
    public void Memory_is_handed_back_before_a_merged_world_uploads_as_its_arrays_go_and_after_its_frame_and_not_on_other_frames()
    {
        GpuMeshes copies = Copies();
        // A merged world's worth of arrays (over CollectAfter) in two meshes and a small one, then a frame with nothing new.
        int vertices = (int)(GpuMeshes.CollectAfter / (2 * Unsafe.SizeOf<Vector3>() + Unsafe.SizeOf<Color>())) + 1;
        Mesh World(int half)
        {
            Mesh m = Mesh.FromArrays(new Vector3[vertices / 2 + half], [0, 1, 2], new Vector3[vertices / 2 + half], new Color[vertices / 2 + half]);
            m.MarkNoLongerReadable();
            return m;
        }

        copies.Of(World(0), 0);
        Assert.Equal(1, _returns);
        copies.Of(World(1), 0);
        Assert.Equal(2, _returns);
        copies.Of(Merged(), 0);
        Assert.Equal(2, _returns);
        copies.EndFrame();
        Assert.Equal(3, _returns);

        copies.Of(Mesh.Box(Vector3.One), 1);
        copies.EndFrame();
        Assert.Equal(3, _returns);
    }
}
