using System.Numerics;
using Greenline.Engine.Assets;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Navigation;

namespace Greenline.Engine.Tests.Navigation;

[Collection("Engine")]
public sealed class NavSurfaceBuildTests
{
    private readonly NavWorld m_world = new();

    public static TheoryData<string, float, float, bool> Points => new()
    {
        // The ground's edge keeps the agent radius (0.5) clear.
        { "open ground", 0f, 10f, true },
        { "inside the edge margin", 6.7f, 10f, false },
        { "just inside the margin", 6.3f, 10f, true },
        { "off the ground", 9f, 10f, false },
        // Box of 2 x 2 at (0, 20) grown by 0.5: blocked out to 1.5 from its centre along each axis.
        { "inside the box", 0f, 20f, false },
        { "in the box's grown margin", 1.3f, 20f, false },
        { "beside the grown box", 1.7f, 20f, true },
        // Pillar of radius 1 at (-4, 5), grown to 1.5.
        { "inside the grown pillar", -4f + 1.4f, 5f, false },
        { "beside the grown pillar", -4f + 1.7f, 5f, true },
        // A turned box: 4 x 0.4 at (3, 28) turned 90 degrees lies along z.
        { "along the turned box", 3f, 29.5f, false },
        { "where the unturned box would be", 4.5f, 28f, true },
        // Obstacles high above the agents' heads leave the ground walkable.
        { "under the high beam", -4f, 25f, true },
        // A marked obstacle blocks however low it is; a static collider that low is stepped over.
        { "on the low marked mound", 4f, 12f, false },
        { "on the low collider slab", -4f, 12f, true },
        // Solid colliders on objects without a rigid body block: a box (2 x 2 at (-4, 32)) and a ball (radius 1 at (4, 32)).
        { "beside the collider box", -4f + 1.3f, 32f, false },
        { "beside the collider ball", 4f - 1.3f, 32f, false },
        { "beside the collider capsule", -4f + 1.3f, 17f, false },
        // Triggers and colliders of rigid bodies move or let things through: they do not.
        { "on the trigger", 0f, 0f, true },
        { "on the kinematic body", 4f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void TheBuildCutsGrownFootprintsOutOfTheGround(string where, float x, float z, bool walkable)
    {
        var surface = m_world.Ground(build: false);
        m_world.Box(new Vector3(0f, 1f, 20f), new Vector3(2f, 2f, 2f));
        m_world.Pillar(new Vector3(-4f, 1f, 5f), 1f);
        m_world.Box(new Vector3(3f, 1f, 28f), new Vector3(4f, 2f, 0.4f), yawDegrees: 90f);
        m_world.Box(new Vector3(-4f, 4f, 25f), new Vector3(4f, 0.5f, 4f));
        m_world.Box(new Vector3(4f, 0.05f, 12f), new Vector3(2f, 0.1f, 2f));
        m_world.Collider<BoxCollider>(new Vector3(-4f, 0.05f, 12f)).Size = new Vector3(2f, 0.1f, 2f);
        m_world.Collider<BoxCollider>(new Vector3(-4f, 1f, 32f)).Size = new Vector3(2f, 2f, 2f);
        m_world.Collider<SphereCollider>(new Vector3(4f, 1f, 32f)).Radius = 1f;
        m_world.Collider<CapsuleCollider>(new Vector3(-4f, 1f, 17f)).Radius = 1f;
        var trigger = m_world.Collider<BoxCollider>(new Vector3(0f, 1f, 0f));
        trigger.Size = new Vector3(2f, 2f, 2f);
        trigger.IsTrigger = true;
        var carried = m_world.Collider<BoxCollider>(new Vector3(4f, 1f, 1f));
        carried.Size = new Vector3(2f, 2f, 2f);
        carried.SceneObject.AddComponent<RigidBody>().IsKinematic = true;
        surface.BuildNavMesh();

        Assert.True(surface.IsBuilt);
        Assert.True(walkable == surface.IsWalkable(new Vector3(x, 0f, z)), $"{where}: expected walkable {walkable}");
    }

    [Fact]
    public void ASurfaceBuildsItselfWhenItStartsAndCountsItsSeparateAreas()
    {
        var surface = m_world.Ground(build: false);
        // A wall right across the arena splits it in two.
        m_world.Box(new Vector3(0f, 1f, 15f), new Vector3(20f, 2f, 1f));
        Assert.False(surface.IsBuilt);

        m_world.Step();

        Assert.True(surface.IsBuilt);
        Assert.Equal(2, surface.RegionCount);
    }

    [Fact]
    public void SwitchedOffObstaclesAreLeftOut()
    {
        var surface = m_world.Ground(build: false);
        var box = m_world.Box(new Vector3(0f, 1f, 20f), new Vector3(2f, 2f, 2f));
        var pillar = m_world.Pillar(new Vector3(-4f, 1f, 5f), 1f);
        box.SceneObject.SetActive(false);
        pillar.Enabled = false;

        surface.BuildNavMesh();

        Assert.True(surface.IsWalkable(new Vector3(0f, 0f, 20f)));
        Assert.True(surface.IsWalkable(new Vector3(-4f, 0f, 5f)));
    }

    [Fact]
    public void SamplePositionAnswersTheNearestWalkablePointAtTheGroundsHeight()
    {
        var surface = m_world.Ground(y: 2f);

        Assert.True(surface.SamplePosition(new Vector3(12f, 5f, 10f), out var nearest));
        Assert.Equal(2f, nearest.Y);
        Assert.InRange(nearest.X, 6.2f, 6.5f);
        Assert.Equal(10f, nearest.Z, 0.01f);
    }

    [Fact]
    public void AGroundWithNoSizeIsReportedAndBuildsNothing()
    {
        var surface = m_world.Ground(build: false);
        surface.Size = new Vector2(0f, 10f);

        surface.BuildNavMesh();

        Assert.False(surface.IsBuilt);
        Assert.Contains(m_world.Logs.Lines(LogLevel.Error), line => line.Contains("positive Size"));
    }

    [Fact]
    public void ATemplateSurfaceDoesNotBuild()
    {
        Resources.RegisterTemplate("NavTemplate", () =>
        {
            var obj = new SceneObject("Ground");
            obj.AddComponent<NavSurface>();
            return obj;
        });
        var template = Resources.Load("NavTemplate")!;
        var surface = template.GetComponent<NavSurface>()!;

        surface.BuildNavMesh();

        Assert.False(surface.IsBuilt);
        Assert.Single(m_world.Logs.Lines(LogLevel.Warning));
    }
}
