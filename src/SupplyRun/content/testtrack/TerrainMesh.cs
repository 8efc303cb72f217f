using SupplyRun.Platform.Render;

namespace SupplyRun.Content.TestTrack;

/// <summary>Height-field meshes for driving surfaces: a square grid of cells, triangles facing up.</summary>
public static class TerrainMesh
{
    /// <summary>A grid <paramref name="size"/> metres square centred on the origin, <paramref name="cell"/> metres per cell.</summary>
    public static Mesh Grid(float size, float cell, Func<float, float, float> height)
    {
        int n = Math.Max(1, (int)MathF.Round(size / cell));
        int stride = n + 1;
        float half = size / 2f;
        var vertices = new Vector3[stride * stride];
        for (int z = 0; z <= n; z++)
            for (int x = 0; x <= n; x++)
            {
                float wx = -half + x * cell, wz = -half + z * cell;
                vertices[z * stride + x] = new Vector3(wx, height(wx, wz), wz);
            }
        var triangles = new int[n * n * 6];
        int k = 0;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                int i = z * stride + x;
                // (B−A)×(C−A) points up for both halves of the cell.
                triangles[k++] = i;
                triangles[k++] = i + stride;
                triangles[k++] = i + 1;
                triangles[k++] = i + 1;
                triangles[k++] = i + stride;
                triangles[k++] = i + stride + 1;
            }
        return Mesh.FromArrays(vertices, triangles);
    }

    /// <summary>Gentle rolling ground: a few metres of rise and fall over hundreds of metres.</summary>
    public static float Rolling(float x, float z) => 2.5f * MathF.Sin(x * 0.011f) * MathF.Cos(z * 0.013f) + 0.6f * MathF.Sin((x + z) * 0.05f);
}
