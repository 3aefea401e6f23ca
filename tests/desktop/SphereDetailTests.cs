using System.Numerics;
using Greenline.Desktop.Rendering;
using Greenline.Engine.Rendering;

namespace Greenline.Desktop.Tests;

/// <summary>Which sphere mesh a sphere gets for the size it takes in the picture.</summary>
public sealed class SphereDetailTests
{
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
        var detail = new SphereDetail(Vector3.Zero, 60f, height);
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0f, 0f, distance);

        Assert.Equal(slot, detail.SlotFor(world, scale));
    }

    [Fact]
    public void TheSizeInThePictureIsMeasuredFromTheEyeWhicheverWayItLooks()
    {
        var detail = new SphereDetail(new Vector3(0f, 10f, -5f), 60f, 960);
        var ahead = Matrix4x4.CreateTranslation(0f, 10f, 15f);
        var beside = Matrix4x4.CreateTranslation(20f, 10f, -5f);

        Assert.Equal(detail.PixelRadius(ahead, 1f), detail.PixelRadius(beside, 1f), 3);
        Assert.Equal(0.5f * 960f / (2f * MathF.Tan(MathF.PI / 6f)) / 20f, detail.PixelRadius(ahead, 1f), 3);
    }
}
