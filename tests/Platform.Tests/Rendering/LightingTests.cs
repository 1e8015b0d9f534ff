/*
 * Checks how lights are chosen, from the whole scene down to one face of a box. Select ranks the
 * registered lights for the frame, Reaching finds those that touch an object's sphere or box, and
 * Narrow drops those that cannot light a given face. The later stages work on packed vectors:
 * position with range, direction with type, and colour with the cosine of the cone. They return a
 * count and write indices into a buffer, of which only the first entries up to that count are
 * meaningful. Other tests cover the registry of lights, renderers and cameras, and the quality
 * levels.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Services;

namespace Platform.Tests.Rendering;

public class LightingTests
{
    /// <summary>Lights as (name, position, range, priority, on, directional); which names win, best first.</summary>
    public static TheoryData<string, (string Name, float X, float Range, int Priority, bool On, bool Directional)[], int, string[]> Cases => new()
    {
        { "nearest reach first", new[] { ("far", 30f, 5f, 0, true, false), ("near", 2f, 5f, 0, true, false), ("middle", 12f, 5f, 0, true, false) }, 3, new[] { "near", "middle", "far" } },
        { "lights that are off take no slot", new[] { ("off", 1f, 5f, 0, false, false), ("on", 20f, 5f, 0, true, false) }, 4, new[] { "on" } },
        { "priority beats distance", new[] { ("near", 1f, 5f, 0, true, false), ("flashlight", 40f, 5f, 5, true, false) }, 1, new[] { "flashlight" } },
        { "a big range reaches closer than a near small one", new[] { ("small", 4f, 1f, 0, true, false), ("big", 10f, 9f, 0, true, false) }, 1, new[] { "big" } },
        { "the sun reaches everywhere", new[] { ("sun", 500f, 1f, 0, true, true), ("lamp", 6f, 2f, 0, true, false) }, 2, new[] { "sun", "lamp" } },
        { "only as many as there are slots", Enumerable.Range(0, 30).Select(i => ("l" + i, 30f - i, 0.5f, 0, true, false)).ToArray(), 3, new[] { "l29", "l28", "l27" } },
    };

    /// <summary>
    /// Ranking goes by priority first, then by how close a light's range comes to the viewpoint,
    /// not by distance alone. In the big-range case the large light ends 10 - 9 = 1 unit short of
    /// the origin and the small one 4 - 1 = 3 short, so the large one wins though it stands further
    /// away.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void The_shader_gets_the_lights_that_matter_most(string why, (string Name, float X, float Range, int Priority, bool On, bool Directional)[] setup, int slots, string[] expected)
    {
        using var f = new Fixture();
        foreach (var s in setup)
        {
            var o = f.Create(s.Name);
            o.Transform.Position = new Vector3(s.X, 0, 0);
            o.AddComponent<Light>(l => { l.Range = s.Range; l.Priority = s.Priority; l.Enabled = s.On; l.Type = s.Directional ? LightType.Directional : LightType.Point; });
        }
        // The length of this array is the number of slots and so the upper limit on the lights
        // chosen; the float array passed along with it has the same length.
        var chosen = new Light?[slots];
        var n = LightSelection.Select(f.Engine.Rendering.Lights, Vector3.Zero, chosen, new float[slots]);
        // Only the first n entries are read, because slots left over when there are fewer lights
        // hold null.
        Assert.True(expected.SequenceEqual(chosen.Take(n).Select(l => l!.Name)), $"{why}: got {string.Join(", ", chosen.Take(n).Select(l => l!.Name))}");
    }

    /// <summary>
    /// The registry must follow each switch at once, since no step runs between a change of Enabled
    /// or SetActive and its assertion. Destroying an object and loading a scene are checked only
    /// after a step.
    /// </summary>
    [Fact]
    public void Switching_a_lamp_or_its_object_adds_and_removes_it_from_what_is_drawn()
    {
        using var f = new Fixture();
        var lamp = f.Create("Lamp");
        var light = lamp.AddComponent<Light>();
        var shade = lamp.AddComponent<MeshRenderer>();
        var reg = f.Engine.Rendering;
        Assert.Contains(light, reg.Lights);
        Assert.Contains(shade, reg.Renderers);

        light.Enabled = false;
        Assert.DoesNotContain(light, reg.Lights);
        light.Enabled = true;
        lamp.SetActive(false);
        Assert.Empty(reg.Lights);
        Assert.Empty(reg.Renderers);
        lamp.SetActive(true);
        var copy = f.Engine.Copy(lamp);
        // Copying an active lamp registers the copy's light and renderer too, giving two of each.
        Assert.Equal(2, reg.Lights.Count);
        Assert.Equal(2, reg.Renderers.Count);
        copy.Destroy();
        f.Step();
        Assert.Equal(new[] { light }, reg.Lights);
        // The registry belongs to the engine and not to the scene, so entries of a scene that goes
        // away have to be taken out, or they would go on being drawn.
        f.Engine.Scenes.LoadScene("Test");
        f.Step();
        Assert.Empty(reg.Lights);
        Assert.Empty(reg.Renderers);
    }

    /// <summary>
    /// The weapon camera is created first but has the greater depth, so it must come last. The
    /// other two tie at depth 0 and have to keep their creation order, which a sort that ignores
    /// ties would not guarantee.
    /// </summary>
    [Fact]
    public void Cameras_draw_in_depth_order_then_creation_order()
    {
        using var f = new Fixture();
        var weapon = f.Create("Weapon").AddComponent<Camera>(c => { c.Depth = 1; c.ClearDepthOnly = true; });
        var world = f.Create("World").AddComponent<Camera>(c => c.Depth = 0);
        var second = f.Create("Second").AddComponent<Camera>(c => c.Depth = 0);
        var order = new List<Camera>();
        f.Engine.Rendering.SortedCameras(order);
        Assert.Equal(new[] { world, second, weapon }, order);
    }

    [Fact]
    public void A_quality_change_applies_at_once_and_higher_levels_cost_more()
    {
        using var f = new Fixture();
        using var tracker = new QualityTracker(f.Engine.Services);
        Assert.Equal(PlatformServices.QualityNames[f.Engine.Services.QualityLevel], tracker.Current.Name);
        for (var level = 0; level < PlatformServices.QualityNames.Length; level++)
        {
            f.Engine.Services.SetQualityLevel(level);
            // The tracker is read straight after the change with no frame in between, so it must
            // react to the change itself.
            Assert.Equal(PlatformServices.QualityNames[level], tracker.Current.Name);
        }
        // Both tables are indexed by the same level number, so they must be equally long; a name
        // added without a matching level fails here.
        Assert.Equal(RenderQuality.Levels.Length, PlatformServices.QualityNames.Length);
        // Neighbouring levels may share a value, but going up a level must not lower the light
        // count or the resolution.
        for (var i = 1; i < RenderQuality.Levels.Length; i++)
        {
            Assert.True(RenderQuality.Levels[i].MaxLights >= RenderQuality.Levels[i - 1].MaxLights);
            Assert.True(RenderQuality.Levels[i].ResolutionScale >= RenderQuality.Levels[i - 1].ResolutionScale);
        }
        var top = RenderQuality.Levels[^1];
        Assert.True(top.MaxLights >= 17, "sixteen lamps and a flashlight at once");
        Assert.Equal((1280, 720), top.RenderSize(1280, 720));
        Assert.Equal((640, 360), RenderQuality.ForLevel(0).RenderSize(1280, 720));
        // Halving a single pixel would round down to nothing, so the render size is held at 1 or
        // more; the lowest level turns 1280 by 720 into 640 by 360 but leaves 1 by 1 alone.
        Assert.Equal((1, 1), RenderQuality.ForLevel(0).RenderSize(1, 1));
    }
}

public class LightReachTests
{
    /// <summary>Lights as (x, range, type); an object at the origin of radius 1; which indices reach it.</summary>
    public static TheoryData<string, (float X, float Range, LightType Type)[], int[]> Cases => new()
    {
        { "in range", new[] { (3f, 5f, LightType.Point) }, new[] { 0 } },
        { "its range ends short of the object", new[] { (7f, 5f, LightType.Point) }, new int[0] },
        { "its range touches the object's edge", new[] { (5.9f, 5f, LightType.Spot) }, new[] { 0 } },
        { "the sun is everywhere", new[] { (1000f, 1f, LightType.Directional) }, new[] { 0 } },
        { "kept in the frame's order", new[] { (2f, 5f, LightType.Point), (50f, 5f, LightType.Point), (-3f, 4f, LightType.Spot), (0f, 0f, LightType.Directional) }, new[] { 0, 2, 3 } },
    };

    /// <summary>
    /// A light reaches the object when its distance minus its range does not exceed the object's
    /// radius of 1: 7 - 5 = 2 is too far, while 5.9 - 5 = 0.9 still touches. Directional lights
    /// skip this test, so even one with range 0 is included.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void An_object_gets_exactly_the_lights_that_can_reach_it(string why, (float X, float Range, LightType Type)[] lights, int[] expected)
    {
        var posRange = lights.Select(l => new Vector4(l.X, 0, 0, l.Range)).ToArray();
        var dirType = lights.Select(l => new Vector4(0, 0, 1, (float)l.Type)).ToArray();
        var into = new int[RenderQuality.ShaderLightSlots];
        var n = LightSelection.Reaching(posRange, dirType, Vector3.Zero, 1f, into);
        // The unused rest of the buffer holds zeros, and 0 is a valid light index, so the
        // comparison must stop at n.
        Assert.True(expected.SequenceEqual(into.Take(n)), $"{why}: got {string.Join(", ", into.Take(n))}");
    }
}

public class LightBoxReachTests
{
    // A floor 20 m by 20 m and 0.1 m thick, and a 4 m wall standing on its edge at x = 10 (a unit plane turned up).
    static readonly Matrix4x4 Floor = Matrix4x4.CreateScale(20f, 0.1f, 20f);
    /// <summary>
    /// The quarter turn about Z takes the plane's 4 m side from X to Y, and moving it up by 2 makes
    /// the wall span heights 0 to 4 at x = 10.
    /// </summary>
    static readonly Matrix4x4 Wall = Matrix4x4.CreateScale(4f, 1f, 20f) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(10f, 2f, 0f);

    /// <summary>Lights as (position, range) over the floor or the wall; whether the light reaches the surface.</summary>
    public static TheoryData<string, bool, Vector3, float, bool> Cases => new()
    {
        { "a lamp high over the floor's middle, inside its sphere but short of it", true, new Vector3(0, 3f, 0), 2f, false },
        { "a lamp just over the floor", true, new Vector3(0, 1.5f, 0), 2f, true },
        { "a candle in a far corner", true, new Vector3(9f, 0.5f, 9f), 1f, true },
        { "a lamp beyond the floor's side", true, new Vector3(12.5f, 0.5f, 0), 2f, false },
        { "a lamp beside the turned wall", false, new Vector3(8.5f, 2f, 3f), 2f, true },
        { "a lamp over the turned wall's top", false, new Vector3(10f, 6.5f, 0), 2f, false },
    };

    /// <summary>
    /// A sphere around a 20 m surface is far too generous: the floor's has a radius of about 14, so
    /// a lamp 3 m above the middle lies inside it. The box settles it, since the floor's top is at
    /// 0.05 and the gap of 2.95 exceeds the range of 2. Over the wall, 6.5 - 4 = 2.5 is likewise
    /// out of reach.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void A_large_surface_gets_only_the_lights_its_box_is_in_reach_of(string why, bool floor, Vector3 at, float range, bool reaches)
    {
        var world = floor ? Floor : Wall;
        var shape = floor ? MeshShape.Box : MeshShape.Plane;
        var (centre, radius) = Frustum.Bounds(shape, world);
        var into = new int[RenderQuality.ShaderLightSlots];
        var n = LightSelection.Reaching([new Vector4(at, range)], [new Vector4(0, 0, 1, (float)LightType.Point)], centre, radius, LightSelection.WorldBox(shape, world), into);
        Assert.True((n == 1) == reaches, why);
    }

    /// <summary>
    /// Searches for the harmful mistake, a light left out although it reaches a point of the floor.
    /// Lights kept without need are not looked for here.
    /// </summary>
    [Fact]
    public void No_point_of_the_floor_within_a_lights_range_loses_it()
    {
        var (centre, radius) = Frustum.Bounds(MeshShape.Box, Floor);
        var box = LightSelection.WorldBox(MeshShape.Box, Floor);
        // The fixed seed repeats the same samples on each run, so a failure can be reproduced.
        var random = new Random(7);
        var into = new int[1];
        for (var i = 0; i < 2000; i++)
        {
            var light = new Vector3(random.NextSingle() * 30 - 15, random.NextSingle() * 4 - 2, random.NextSingle() * 30 - 15);
            var range = random.NextSingle() * 3;
            // A point on the floor's top side: the box is 0.1 thick and centred at 0, so its top
            // lies at 0.05.
            var surface = new Vector3(random.NextSingle() * 20 - 10, 0.05f, random.NextSingle() * 20 - 10);
            // Samples where the light does not reach the chosen point prove nothing either way and
            // are skipped.
            if (Vector3.Distance(light, surface) >= range) continue;
            var n = LightSelection.Reaching([new Vector4(light, range)], [new Vector4(0, 0, 1, 0)], centre, radius, box, into);
            Assert.True(n == 1, $"the light at {light} (range {range}) reaches {surface} but was left out");
        }
    }
}

public class LightFaceReachTests
{
    // A wall 0.2 m thick, 2.8 m high and 5 m long, turned 30 degrees about the vertical: its +X face.
    static readonly Matrix4x4 Wall = Matrix4x4.CreateScale(0.2f, 2.8f, 5f) * Matrix4x4.CreateRotationY(MathF.PI / 6) * Matrix4x4.CreateTranslation(3f, 1.4f, -2f);
    /// <summary>
    /// The wall is scaled before it is turned, along its own axes, so the scale does not tilt this
    /// normal and the rotation alone gives it: about (0.87, 0, -0.5).
    /// </summary>
    static readonly Vector3 Out = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, Matrix4x4.CreateRotationY(MathF.PI / 6)));
    /// <summary>
    /// Centre of the unit box's +X side taken through the wall's matrix; the cases place their
    /// lights relative to this point.
    /// </summary>
    static readonly Vector3 Face = Vector3.Transform(new Vector3(0.5f, 0, 0), Wall);

    /// <summary>A light as (offset from the face's centre, range, type, the way it points, cone's half angle); whether the face keeps it.</summary>
    public static TheoryData<string, Vector3, float, LightType, Vector3, float, bool> Cases => new()
    {
        { "a lamp a metre in front", Out, 4f, LightType.Point, Vector3.UnitZ, 0f, true },
        { "a lamp on the wall's other side", -Out * 1.2f, 4f, LightType.Point, Vector3.UnitZ, 0f, false },
        { "a lamp half a millimetre behind the face's plane: within the margin", -Out * 0.0005f + Vector3.UnitY * 0.3f, 4f, LightType.Point, Vector3.UnitZ, 0f, true },
        { "a lamp in front but out of reach", Out * 6f, 4f, LightType.Point, Vector3.UnitZ, 0f, false },
        { "moonlight falling on the face", Vector3.Zero, 1f, LightType.Directional, -Out, 0f, true },
        { "moonlight falling on the other side", Vector3.Zero, 1f, LightType.Directional, Out, 0f, false },
        { "a torch in front aimed at the face", Out * 2f, 12f, LightType.Spot, -Out, 40f, true },
        { "a torch in front aimed away", Out * 4f, 12f, LightType.Spot, Out, 40f, false },
        { "a torch above the wall shining down along the face", Out * 0.5f + Vector3.UnitY * 3f, 12f, LightType.Spot, -Vector3.UnitY, 60f, true },
    };

    /// <summary>
    /// Shedding a light is allowed only if it leaves the picture unchanged. The test therefore
    /// compares Narrow's verdict with the table and then evaluates the lighting formula over the
    /// face for each light that was shed. Keeping a light that adds nothing is acceptable, as with
    /// the lamp just behind the plane.
    /// </summary>
    [Theory, MemberData(nameof(Cases))]
    public void A_face_sheds_only_lights_that_add_nothing_to_any_of_its_pixels(string why, Vector3 offset, float range, LightType type, Vector3 points, float spotAngle, bool kept)
    {
        // Looks the face up by its normal, so the test does not rely on the order in which the
        // box's faces are numbered.
        var plusX = Enumerable.Range(0, PrimitiveMeshes.BoxFaceCount).Single(f => PrimitiveMeshes.BoxFaceNormal(f) == Vector3.UnitX);
        Assert.True(Matrix4x4.Invert(Wall, out var inverse));
        var (normal, centre, box) = LightSelection.WorldBoxFace(plusX, Wall, inverse);
        Assert.True(Vector3.Distance(Out, normal) < 1e-5f && Vector3.Distance(Face, centre) < 1e-5f, "the face as the shader sees it");

        var light = new Vector4(Face + offset, range);
        var dirType = new Vector4(Vector3.Normalize(points), (float)type);
        // The factor PI / 360 halves the angle as well as turning degrees into radians, so a
        // spotAngle of 40 gives cos 20 degrees, about 0.94, as the cone's edge.
        var colorCone = new Vector4(1, 1, 1, MathF.Cos(spotAngle * MathF.PI / 360f));
        var into = new int[1];
        // The first argument lists the candidate lights by index, here only light 0; the count
        // returned is 1 if it is kept and 0 if it is shed.
        var n = LightSelection.Narrow([0], [light], [dirType], [colorCone], box, normal, centre, into);
        Assert.True((n == 1) == kept, why);

        // What the shader adds over the face: a light shed must add exactly nothing at every pixel.
        var light0 = 0f;
        // Samples a grid of 21 by 21 points across the face, edges included, and keeps the
        // brightest value found.
        for (var u = 0; u <= 20; u++)
            for (var v = 0; v <= 20; v++)
                light0 = MathF.Max(light0, ShaderTerm(Vector3.Transform(new Vector3(0.5f, u / 20f - 0.5f, v / 20f - 0.5f), Wall), normal, light, dirType, colorCone.W));
        // The comparison with zero is exact on purpose: the formula clamps to 0 behind the face,
        // beyond the range and outside the cone, so a shed light must give 0 and not merely
        // something small.
        if (!kept) Assert.True(light0 == 0f, $"{why}: a shed light adds {light0}");
    }

    /// <summary>One light's factor at a pixel, as lit.fs.glsl computes it.</summary>
    static float ShaderTerm(Vector3 p, Vector3 n, Vector4 posRange, Vector4 dirType, float cosOuter)
    {
        var dir = new Vector3(dirType.X, dirType.Y, dirType.Z);
        // The type is carried as a float, so it is compared with midpoints: above 1.5 is
        // directional, above 0.5 is a spot, the rest are points. A directional light has no
        // position or falloff, and the angle to the surface is all that counts.
        if (dirType.W > 1.5f) return MathF.Max(Vector3.Dot(n, -dir), 0f);
        var d = new Vector3(posRange.X, posRange.Y, posRange.Z) - p;
        var dist = d.Length();
        // The lower bound avoids dividing by zero when the light sits exactly on the pixel.
        var l = d / MathF.Max(dist, 0.0001f);
        var r = dist / posRange.W;
        // Brings the light to exactly 0 at its range, which is what makes cutting it off there
        // invisible. At distance 2 with range 4, r is 0.5, the window 0.75 and the result 0.5625 /
        // 2, about 0.28.
        var window = Math.Clamp(1f - r * r, 0f, 1f);
        var atten = window * window / (1f + dist * dist * 0.25f);
        if (dirType.W > 0.5f)
        {
            // The soft edge takes up the first 30 percent of the way from the cone's rim to its
            // axis, measured in cosines: for a rim of 0.94 full strength begins at about 0.958.
            var cosInner = cosOuter + (1f - cosOuter) * 0.3f;
            // -l points from the light to the pixel. The value is 0 at or outside the rim and 1
            // from the inner cone on, and the next line smooths the step between them.
            var x = Math.Clamp((Vector3.Dot(-l, dir) - cosOuter) / (cosInner - cosOuter), 0f, 1f);
            atten *= x * x * (3f - 2f * x);
        }
        return MathF.Max(Vector3.Dot(n, l), 0f) * atten;
    }
}
