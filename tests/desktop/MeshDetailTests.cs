/*
 * Checks which mesh slot MeshDetail picks for an object from its size in the picture and, for
 * spheres, its size in the world. Each test builds a MeshDetail from an eye position, a vertical
 * field of view in degrees and a picture height, then asks it about a world matrix. The level test
 * sweeps the pixel radius, and OutlinesApart tells how far the chosen level strays from the full
 * mesh.
 */
using System.Numerics;
using Greenline.Desktop.Rendering;
using Greenline.Engine.Rendering;

namespace Greenline.Desktop.Tests;

/// <summary>Which sphere mesh a sphere gets for the size it takes in the picture.</summary>
public sealed class MeshDetailTests
{
    /// <summary>
    /// The slot of a full mesh is its enum value, so a sphere that keeps its ordinary mesh gets
    /// this number.
    /// </summary>
    private const int Normal = (int)PrimitiveMesh.Sphere;

    // At 60° and 960 pixels, a unit length at distance one spans 831 pixels: a 0.3 shot is 5 px in radius at 24.9.
    [Theory]
    [InlineData(0.3f, 40f, 960, MeshLibrary.CoarseSphere)]
    [InlineData(0.3f, 26f, 960, MeshLibrary.CoarseSphere)]
    [InlineData(0.3f, 24f, 960, Normal)]
    [InlineData(0.3f, 10f, 960, Normal)]
    [InlineData(0.3f, 40f, 1920, Normal)]
    [InlineData(1.5f, 30f, 960, Normal)]
    [InlineData(1.6f, 1000f, 960, MeshLibrary.DetailedSphere)]
    [InlineData(0.3f, 0f, 960, Normal)]
    public void ASphereIsCoarseOnlyWhileSmallInThePictureAndFineWhenLargeInTheWorld(float scale, float distance, int height, int slot)
    {
        // The mesh has radius 0.5 at scale one, so scale 0.3 at distance 26 gives 0.15 * 831 / 26
        // = 4.8 px, which is coarse, and at 24 it gives 5.2 px, which is not. Doubling the height
        // doubles the pixels: distance 40 gives 3.1 px at 960 and 6.2 px at 1920. Scale 1.6 gets
        // the detailed sphere even at distance 1000, where it is under a pixel.
        var detail = new MeshDetail(Vector3.Zero, 60f, height);
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0f, 0f, distance);

        Assert.Equal(slot, detail.SlotFor(world, scale));
    }

    [Fact]
    public void TheSizeInThePictureIsMeasuredFromTheEyeWhicheverWayItLooks()
    {
        var detail = new MeshDetail(new Vector3(0f, 10f, -5f), 60f, 960);
        // Both objects lie 20 units from the eye, one along z and one along x. A measure by depth
        // alone would put the second at depth zero.
        var ahead = Matrix4x4.CreateTranslation(0f, 10f, 15f);
        var beside = Matrix4x4.CreateTranslation(20f, 10f, -5f);

        Assert.Equal(detail.PixelRadius(ahead, 1f), detail.PixelRadius(beside, 1f), 3);
        Assert.Equal(0.5f * 960f / (2f * MathF.Tan(MathF.PI / 6f)) / 20f, detail.PixelRadius(ahead, 1f), 3);
    }

    public static TheoryData<PrimitiveMesh> RoundMeshes() =>
        [PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule, PrimitiveMesh.Cone, PrimitiveMesh.Ring, PrimitiveMesh.Disc];

    [Theory]
    [MemberData(nameof(RoundMeshes))]
    public void AMeshsLevelKeepsItsOutlineWithinAPixelOfTheFullMeshAndSmallOnesGetTheCoarsest(PrimitiveMesh mesh)
    {
        const float height = 960f, fieldOfView = 60f;
        var detail = new MeshDetail(Vector3.Zero, fieldOfView, (int)height);
        // Half the field of view in radians is degrees * PI / 360, so this is the number of pixels
        // a unit length spans at distance one.
        var pixelsPerUnit = height / (2f * MathF.Tan(fieldOfView * MathF.PI / 360f));
        var full = MeshLibrary.FullSlices(mesh)!.Value;
        var levels = MeshLibrary.LevelsOf(mesh).ToArray();
        var used = new HashSet<int>();
        for (var radius = 0.5f; radius <= 80f; radius += 0.25f)
        {
            // Solves radius = 0.5 * pixelsPerUnit / distance for the distance, so the mesh appears
            // at just this pixel radius.
            var world = Matrix4x4.CreateTranslation(0f, 0f, 0.5f * pixelsPerUnit / radius);
            var slot = detail.SlotFor(mesh, world, 1f);
            used.Add(slot);
            Assert.Equal(mesh, MeshLibrary.PrimitiveOf(slot));
            // A slot that is neither the full mesh nor one of its levels fails here.
            var slices = slot == (int)mesh ? full : Assert.Single(levels, l => l.Slot == slot).Slices;
            var apart = radius * OutlinesApart(slices, full);
            Assert.True(apart <= 1f, $"{mesh} at {radius} px: the level of {slices} slices lies {apart:F2} px from the full mesh of {full}");
        }
        // Every level is drawn at some size, the full mesh at the largest and the coarsest at the smallest.
        Assert.Equal(levels.Select(l => l.Slot).Append((int)mesh).Order(), used.Order());
        // At this distance the radius is one pixel; the last level listed has to be the coarsest.
        Assert.Equal(levels[^1].Slot, detail.SlotFor(mesh, Matrix4x4.CreateTranslation(0f, 0f, 0.5f * pixelsPerUnit), 1f));
    }

    [Theory]
    [InlineData(PrimitiveMesh.Cube)]
    [InlineData(PrimitiveMesh.Plane)]
    public void AMeshWithNoRoundOutlineKeepsItsOneMesh(PrimitiveMesh mesh)
    {
        var detail = new MeshDetail(Vector3.Zero, 60f, 960);

        Assert.Equal((int)mesh, detail.SlotFor(mesh, Matrix4x4.CreateTranslation(0f, 0f, 1000f), 1f));
    }

    // The farthest two regular outlines of n and m slices, both through their corners on the unit circle, lie apart.
    private static float OutlinesApart(int n, int m)
    {
        // Distance from the centre to a regular polygon's edge in the given direction: 1 at a
        // corner, cos(PI / slices) at the middle of a side. For four slices that is 0.71 at the
        // middle.
        static float Reach(int slices, float angle)
        {
            var step = MathF.Tau / slices;
            // The angle from the middle of the side it falls on, between minus and plus half a
            // step.
            var off = angle % step - step / 2f;
            return MathF.Cos(MathF.PI / slices) / MathF.Cos(off);
        }
        var most = 0f;
        // Samples the circle every tenth of a degree.
        for (var i = 0; i < 3600; i++)
        {
            var angle = MathF.Tau * i / 3600f;
            most = MathF.Max(most, MathF.Abs(Reach(n, angle) - Reach(m, angle)));
        }
        return most;
    }
}
