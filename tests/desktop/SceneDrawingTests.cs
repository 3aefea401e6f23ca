/*
 * Draws small scenes in the test window and checks pixels of the captured picture, along with the
 * renderer's counts of draw calls, culled meshes and triangles. Each test places a camera, meshes
 * and perhaps a light, runs frames, then captures; a change to the scene shows only after frames
 * have run again. Sample points are either the fixed centre (270, 480) or come from the camera's
 * WorldToScreenPoint. Many materials are black with an emission, so that the expected colour can
 * be worked out without shading.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;

namespace Greenline.Desktop.Tests;

/// <summary>Meshes, light and draw order as they come out of the renderer.</summary>
public sealed class SceneDrawingTests : WindowTest
{
    public SceneDrawingTests(WindowFixture fixture) : base(fixture)
    {
    }

    private static readonly Color s_sky = new(0.2f, 0.3f, 0.4f);

    [WindowFact]
    public void ARedCubeInFrontOfTheCameraShowsRedAtTheCentreAndTheBackgroundElsewhere()
    {
        NewCamera(new Vector3(0, 0, -5), Vector3.Zero, s_sky);
        NewMesh(PrimitiveMesh.Cube, Vector3.Zero, new Vector3(1.5f), new Material("Red", Color.Red));
        Frames(2);

        var picture = Capture();
        Assert.True(IsReddish(picture.GetPixel(270, 480)), $"centre reads {picture.GetPixel(270, 480)}");
        // Pixels count from the lower left, as the projected points in the other tests do, so y
        // grows upwards.
        AssertColor(s_sky, picture.GetPixel(10, 10), where: "lower-left corner");
        AssertColor(s_sky, picture.GetPixel(530, 950), where: "upper-right corner");
    }

    [WindowFact]
    public void ObjectsLandWhereTheEngineCameraProjectsThemSoPlusXIsOnTheRight()
    {
        var camera = NewCamera(new Vector3(0, 6, -8), new Vector3(0, 0, 4), s_sky);
        var right = new Vector3(3f, 0.5f, 6f);
        var left = new Vector3(-3f, 0.5f, 2f);
        NewMesh(PrimitiveMesh.Sphere, right, new Vector3(1.2f), new Material("Green", Color.Green));
        NewMesh(PrimitiveMesh.Cube, left, new Vector3(1.2f), new Material("Blue", Color.Blue));
        Frames(2);

        var picture = Capture();
        var r = camera.WorldToScreenPoint(right);
        var l = camera.WorldToScreenPoint(left);
        // The projection's sides are checked before the pixels: if projection and picture were
        // mirrored together, the colour checks alone would still pass.
        Assert.True(r.X > 270 && l.X < 270);
        var atRight = picture.GetPixel((int)r.X, (int)r.Y);
        var atLeft = picture.GetPixel((int)l.X, (int)l.Y);
        Assert.True(atRight.G > 0.3f && atRight.G > atRight.R * 2 && atRight.G > atRight.B * 2, $"green sphere reads {atRight}");
        Assert.True(atLeft.B > 0.3f && atLeft.B > atLeft.R * 2 && atLeft.B > atLeft.G * 2, $"blue cube reads {atLeft}");
    }

    [WindowFact]
    public void TheLightFallsOnFacesTurnedToItAndAmbientKeepsTheOthersAboveBlack()
    {
        var camera = NewCamera(new Vector3(0, 0, -6), Vector3.Zero, s_sky);
        var sun = new SceneObject("Sun");
        // The light sits at the origin and looks along +Z, away from the camera at z = -6, so it
        // shines on the face the camera sees.
        sun.Transform.LookAt(new Vector3(0, 0, 1));
        var light = sun.AddComponent<Light>();
        light.Ambient = 0.2f;
        NewMesh(PrimitiveMesh.Cube, Vector3.Zero, new Vector3(2f), new Material("White", Color.White));
        Frames(2);
        var lit = Capture().GetPixel(270, 480);

        // Turn the light to come from behind the cube: the face towards the camera gets only the ambient term.
        sun.Transform.LookAt(new Vector3(0, 0, -1));
        Frames(2);
        var unlit = Capture().GetPixel(270, 480);

        Assert.True(lit.R > 0.8f, $"lit face reads {lit}");
        // The range lies around the ambient 0.2: the lower bound shows that ambient light arrives,
        // the upper one that the direct light does not.
        Assert.True(unlit.R is > 0.08f and < 0.4f, $"unlit face reads {unlit}");
    }

    [WindowFact]
    public void TranslucentMeshesBlendOverOpaqueOnesBehindThemWhateverTheCreationOrder()
    {
        NewCamera(new Vector3(0, 0, -5), Vector3.Zero, s_sky);
        // The translucent cube is created first; drawing it first would hide the blue one behind it.
        NewMesh(PrimitiveMesh.Cube, new Vector3(0, 0, -1), new Vector3(1.5f), new Material("Glass", Color.Red) { Alpha = 0.5f });
        // No light is placed here, so the emission guarantees the blue: 0.5 behind glass of alpha
        // 0.5 still leaves 0.25, above the 0.2 asked for.
        NewMesh(PrimitiveMesh.Cube, new Vector3(0, 0, 2), new Vector3(3f), new Material("Blue", Color.Blue) { Emission = new Color(0, 0, 0.5f) });
        Frames(2);

        var centre = Capture().GetPixel(270, 480);
        Assert.True(centre.R > 0.2f && centre.B > 0.2f, $"blend reads {centre}");
    }

    [WindowFact]
    public void EmissionLightsAMeshWithoutALightReachingItAndAnOverrideColourReplacesTheMaterial()
    {
        NewCamera(new Vector3(0, 0, -5), Vector3.Zero, Color.Black);
        var sun = new SceneObject("Sun");
        // The light shines towards the camera, so the visible side gets none of it. With ambient
        // at 0 and a black material, only the emission is left to see.
        sun.Transform.LookAt(new Vector3(0, 0, -1));
        var light = sun.AddComponent<Light>();
        light.Ambient = 0f;
        light.Color = Color.White;
        var glow = NewMesh(PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(2f), new Material("Glow", Color.Black) { Emission = new Color(0f, 0.8f, 0.8f) });
        Frames(2);
        AssertColor(new Color(0f, 0.8f, 0.8f), Capture().GetPixel(270, 480), 0.08f);

        // The light now falls on the visible side. Neither the black material nor its emission has
        // any red, so a white pixel can only come from the override.
        sun.Transform.LookAt(new Vector3(0, 0, 1));
        glow.OverrideColor = Color.White;
        Frames(2);
        AssertColor(Color.White, Capture().GetPixel(270, 480), 0.1f);
    }

    [WindowFact]
    public void MeshesDrawnAsOneInstancedBatchLookTheSameAsSingleDraws()
    {
        var camera = NewCamera(new Vector3(0, 4, -8), new Vector3(0, 0, 0), s_sky);
        var sun = new SceneObject("Sun");
        sun.Transform.LookAt(new Vector3(0.5f, -1f, 0.8f));
        var white = new Material("White", Color.White);
        var probe = new Vector3(0f, 0f, 0f);
        // Squashed and turned, so the normals need the inverse-transpose treatment on both paths. A hair short of
        // opaque, the probe goes through the translucent pass, which draws each mesh on its own.
        var single = NewMesh(PrimitiveMesh.Capsule, probe, new Vector3(1.5f, 0.6f, 0.8f), new Material("Nearly white", Color.White) { Alpha = 0.998f });
        single.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.3f, 0.2f);
        Frames(2);
        var at = camera.WorldToScreenPoint(probe);
        var alone = Capture().GetPixel((int)at.X, (int)at.Y);
        // This counter leaves out the translucent pass, so 0 confirms that the probe was drawn on
        // the single path and not in an opaque batch.
        Assert.Equal(0, Window.Frames.Scene.LastDrawCalls);

        // The shared white material makes the probe opaque, and it joins the five new capsules in
        // one batch. The earlier alpha of 0.998 let through only 0.002 of the background, far
        // below the tolerance of 0.03.
        single.Material = white;
        for (var i = 0; i < OpaqueBatchSize; i++)
            NewMesh(PrimitiveMesh.Capsule, new Vector3(-4f + i * 2f, 0f, 5f), new Vector3(1.5f, 0.6f, 0.8f), white).Transform.Rotation = single.Transform.Rotation;
        Frames(2);
        var batched = Capture().GetPixel((int)at.X, (int)at.Y);

        Assert.True(alone.R > 0.3f, $"single draw reads {alone}");
        AssertColor(alone, batched, 0.03f, "the probe, single against instanced");
        Assert.Equal(1, Window.Frames.Scene.LastDrawCalls);
    }

    /// <summary>
    /// Counts the capsules added beside the probe, so the batch holds six.
    /// </summary>
    private const int OpaqueBatchSize = 5;

    [WindowFact]
    public void CopiesOfOneMeshInDifferentTintsGlowsAndAFlashDrawInOneCallEachInItsOwnColour()
    {
        var camera = NewCamera(new Vector3(0, 0, -16), Vector3.Zero, Color.Black);
        var sun = new SceneObject("Sun");
        sun.Transform.LookAt(new Vector3(0, 0, 1));
        var light = sun.AddComponent<Light>();
        light.Ambient = 0.3f;
        light.Color = Color.White;
        var cases = new (Material Material, Color? Flash, string What)[]
        {
            (new Material("Red", Color.Red), null, "red tint"),
            (new Material("Green", Color.Green), null, "green tint"),
            (new Material("Blue", Color.Blue), null, "blue tint"),
            (new Material("Glow", Color.Black) { Emission = new Color(0.9f, 0.9f, 0f) }, null, "yellow glow on black"),
            (new Material("Hit", Color.Blue) { Emission = new Color(0f, 0f, 0.8f) }, Color.White, "white flash over a blue glow"),
        };
        var at = new Vector3[cases.Length];
        for (var i = 0; i < cases.Length; i++)
        {
            // The centres run from x = -4 to 4 in steps of 2, and cubes 1.2 wide leave gaps of
            // 0.8, so no sample falls on a neighbour.
            at[i] = new Vector3(-4f + 2f * i, 0f, 0f);
            NewMesh(PrimitiveMesh.Cube, at[i], new Vector3(1.2f), cases[i].Material).OverrideColor = cases[i].Flash;
        }
        Frames(2);

        // Five materials in one call means that tint, glow and flash are carried per instance and
        // do not split the batch.
        Assert.Equal(1, Window.Frames.Scene.LastDrawCalls);
        var picture = Capture();
        // The last entry is plain white: the flash has to replace both the blue tint and the blue
        // glow.
        var expected = new[] { Color.Red, Color.Green, Color.Blue, new Color(0.9f, 0.9f, 0f), Color.White };
        for (var i = 0; i < cases.Length; i++)
        {
            // The line of sight to a cube's centre enters through its lit front even at the ends
            // of the row: for the cube at x = -4 it crosses z = -0.6 at about x = -3.85, inside
            // the face from -4.6 to -3.4.
            var p = camera.WorldToScreenPoint(at[i]);
            AssertColor(expected[i], picture.GetPixel((int)p.X, (int)p.Y), 0.08f, cases[i].What);
        }
    }

    [WindowFact]
    public void MeshesOutOfViewAreSkippedAndMeshesReachingIntoViewAreKept()
    {
        NewCamera(new Vector3(0, 0, -5), Vector3.Zero, s_sky);
        NewMesh(PrimitiveMesh.Cube, new Vector3(0, 0, -10), Vector3.One, new Material("Behind", Color.Red));
        NewMesh(PrimitiveMesh.Cube, new Vector3(40, 0, 0), Vector3.One, new Material("Far right", Color.Red));
        NewMesh(PrimitiveMesh.Sphere, new Vector3(0, 0, 500), Vector3.One, new Material("Past the far plane", Color.Red));
        // Its centre is out of view but its long side reaches in: it must still draw.
        var wall = NewMesh(PrimitiveMesh.Cube, new Vector3(-6f, 0, 0), new Vector3(12f, 1f, 1f), new Material("Wall", Color.Blue));
        Frames(2);

        Assert.Equal(3, Window.Frames.Scene.Culled);
        Assert.Equal(1, Window.Frames.Scene.MeshesDrawn);
        // A point on the wall's front face, 0.8 in from its right end.
        var at = Camera.Main!.WorldToScreenPoint(new Vector3(-0.8f, 0, -0.5f));
        var c = Capture().GetPixel((int)at.X, (int)at.Y);
        Assert.True(c.B > c.R * 2, $"the wall's visible end reads {c}");
        Assert.True(wall.IsActiveAndEnabled);
    }

    [WindowFact]
    public void TranslucentNeighboursSharingAMeshShareACallAndEverythingStillBlendsFarToNear()
    {
        NewCamera(new Vector3(0, 0, -6), Vector3.Zero, Color.Black);
        // Lit by emission alone, so each layer adds exactly its colour at half strength. Made near first, the
        // opposite of the order they must be drawn in.
        static Material Glass(string name, Color glow) => new(name, Color.Black) { Emission = glow, Alpha = 0.5f };
        NewMesh(PrimitiveMesh.Cube, new Vector3(0, 0, 0f), new Vector3(1.5f), Glass("Red", Color.Red));
        NewMesh(PrimitiveMesh.Cube, new Vector3(0, 0, 1f), new Vector3(1.5f), Glass("Green", Color.Green));
        NewMesh(PrimitiveMesh.Cube, new Vector3(0, 0, 2f), new Vector3(1.5f), Glass("Blue", Color.Blue));
        Frames(2);

        // Sorted by distance, the three cubes are neighbours with the same mesh, so one call can
        // draw them all, provided its instances keep the far-to-near order.
        Assert.Equal(1, Window.Frames.Scene.TranslucentDrawCalls);
        // Each layer halves what is behind it and adds half its glow. From black, blue gives (0,
        // 0, 0.5), green (0, 0.5, 0.25) and red (0.5, 0.25, 0.125).
        AssertColor(new Color(0.5f, 0.25f, 0.125f), Capture().GetPixel(270, 480), 0.04f, "three glass cubes, blue behind red");

        // A sphere between the blue and the green: the cubes now make two runs around it, and it blends in its place.
        NewMesh(PrimitiveMesh.Sphere, new Vector3(0, 0, 1.5f), new Vector3(1.2f), Glass("White", Color.White));
        Frames(2);

        // Far to near the order is blue cube, sphere, green cube, red cube. The blue one is a
        // call, the sphere another, and green and red share the third.
        Assert.Equal(3, Window.Frames.Scene.TranslucentDrawCalls);
        // Blue gives (0, 0, 0.5), white (0.5, 0.5, 0.75), green (0.25, 0.75, 0.375) and red
        // (0.625, 0.375, 0.1875).
        AssertColor(new Color(0.625f, 0.375f, 0.1875f), Capture().GetPixel(270, 480), 0.04f, "the white sphere between blue and green");
    }

    [WindowFact]
    public void TranslucentMeshesAtTheSameDistanceDrawInTheOrderTheyWereMade()
    {
        NewCamera(new Vector3(0, 0, -6), Vector3.Zero, Color.Black);
        // Red, green and blue glass by turns, all in one place: enough of them for the sort to leave its small-list
        // path, where equal distances would stay in order anyway.
        var expected = Color.Black;
        for (var i = 0; i < 24; i++)
        {
            var glow = (i % 3) switch { 0 => Color.Red, 1 => Color.Green, _ => Color.Blue };
            NewMesh(PrimitiveMesh.Cube, Vector3.Zero, new Vector3(1.5f), new Material("Glass", Color.Black) { Emission = glow, Alpha = 0.5f });
            // Repeats the blend in creation order. The last cube, i = 23, is blue, so blue ends
            // near 0.57, green near 0.29 and red near 0.14; another order would shift these
            // shares.
            expected = new Color(0.5f * (expected.R + glow.R), 0.5f * (expected.G + glow.G), 0.5f * (expected.B + glow.B));
        }
        Frames(2);

        AssertColor(expected, Capture().GetPixel(270, 480), 0.04f, "24 glass cubes in one place");
    }

    [WindowFact]
    public void ASphereAFewPixelsAcrossTakesFewerTrianglesAndStillCoversItsDisc()
    {
        var camera = NewCamera(new Vector3(0, 0, -40), Vector3.Zero, Color.Black);
        var sphere = NewMesh(PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.35f), new Material("Glow", Color.Black) { Emission = Color.White });
        Frames(2);
        // Read before the sphere moves, because the frames drawn afterwards replace the count.
        var farTriangles = Window.Frames.Scene.TrianglesDrawn;
        var picture = Capture();
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        // The sphere's scale of 0.35 is its diameter, so a point 0.175 to the side marks its edge,
        // and the distance on screen is the radius in pixels.
        var radius = camera.WorldToScreenPoint(new Vector3(0.175f, 0, 0)).X - centre.X;
        var lit = 0;
        // The square of 21 by 21 pixels has room for the whole disc, whose radius is at most 5.
        for (var y = (int)centre.Y - 10; y <= (int)centre.Y + 10; y++)
            for (var x = (int)centre.X - 10; x <= (int)centre.X + 10; x++)
                if (picture.GetPixel(x, y).R > 0.5f) lit++;

        // The camera is at z = -40, so the distance falls from 40 to 10 and the sphere looks about
        // four times as large, enough to call for more triangles.
        sphere.Transform.Position = new Vector3(0, 0, -30);
        Frames(2);

        Assert.InRange(radius, 3f, 5f);
        // The lit pixels are compared with the area of the disc, give or take a quarter: a radius
        // of 4 gives about 50, so roughly 38 to 63 pass.
        Assert.InRange(lit, 0.75f * MathF.PI * radius * radius, 1.25f * MathF.PI * radius * radius);
        Assert.True(farTriangles < Window.Frames.Scene.TrianglesDrawn, $"{farTriangles} triangles far away against {Window.Frames.Scene.TrianglesDrawn} close by");
    }
}
