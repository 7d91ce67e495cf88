using System.Numerics;
using GobbleRun.Engine.Rendering;

namespace GobbleRun.Game.Tests.Templates;

/// <summary>Rays against a mesh's triangles, to check that what a viewer sees first is the front of a surface.</summary>
internal static class MeshRays
{
    /// <summary>Whether the first triangle the ray meets faces it, or null when it meets none.</summary>
    public static bool? FirstHitFacing(Mesh mesh, Vector3 origin, Vector3 dir)
    {
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var best = float.MaxValue;
        bool? facing = null;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = vertices[indices[t]], b = vertices[indices[t + 1]], c = vertices[indices[t + 2]];
            Vector3 e1 = b - a, e2 = c - a;
            var p = Vector3.Cross(dir, e2);
            var det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = origin - a;
            var u = Vector3.Dot(s, p) / det;
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(dir, q) / det;
            if (v < 0f || u + v > 1f) continue;
            var distance = Vector3.Dot(e2, q) / det;
            if (distance <= 0f || distance >= best) continue;
            best = distance;
            facing = Vector3.Dot(Vector3.Cross(e1, e2), dir) < 0f;
        }
        return facing;
    }

    /// <summary>Directions towards a model from all round, or only from above and the sides when <paramref name="upperOnly"/>.</summary>
    public static IEnumerable<Vector3> Around(bool upperOnly = false)
    {
        for (int i = 0; i < 27; i++)
        {
            var d = new Vector3(i % 3 - 1, i / 3 % 3 - 1, i / 9 - 1);
            if (d == Vector3.Zero || (upperOnly && d.Y > 0f)) continue;
            yield return Vector3.Normalize(d + new Vector3(0.013f, 0.007f, 0.011f));
        }
    }
}
