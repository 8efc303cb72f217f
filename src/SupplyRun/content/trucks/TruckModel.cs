/*
 * Turns a TruckSpec into ready-made meshes for the body, wheels, lamps and trailer, and keeps each
 * one so later calls return the same instance. The public mesh methods hand a key and a builder to
 * Cached, which runs the builder on a miss; the builder fills a MeshParts and merges it at the
 * end. BodyMesh picks its route by the cab in TruckStyle: a jeep is drawn whole by one method,
 * while other trucks get chassis, cab, bed and rear end in turn. Positions come from TruckBuilder
 * and from LampSpots, so separately drawn lamps and wheels meet the housings and axles in the
 * body.
 */
using SupplyRun.Platform.Render;
using SupplyRun.Content.World;

namespace SupplyRun.Content.Trucks;

/// <summary>
/// The low-poly look of every truck type, built from parts and merged: the body as one mesh (cab, bed, chassis and
/// fittings, colours in the vertices), wheels as one shared mesh per size, and the head and tail lamps as their own
/// small meshes so they can light up. Front is +Z, the ground is at about y = 0.
/// </summary>
public static class TruckModel
{
    /// <summary>
    /// Palette shared by the parts below and open to other classes. Paint-dependent tones are
    /// derived from the spec with MeshParts.Shade instead, so these stay the same from truck to
    /// truck.
    /// </summary>
    public static readonly Color Tyre = new(0.11f, 0.11f, 0.1f);
    public static readonly Color Glass = new(0.2f, 0.27f, 0.32f);
    public static readonly Color Rubber = new(0.16f, 0.16f, 0.15f);
    public static readonly Color Steel = new(0.5f, 0.52f, 0.5f);
    public static readonly Color Chrome = new(0.72f, 0.73f, 0.7f);
    public static readonly Color MedicalWhite = new(0.86f, 0.86f, 0.8f);
    public static readonly Color CrossRed = new(0.75f, 0.1f, 0.08f);
    public static readonly Color Amber = new(0.95f, 0.6f, 0.12f);
    public static readonly Color TankGrey = new(0.6f, 0.62f, 0.56f);

    /// <summary>
    /// Keyed by type, wheels merged in, and far version. The key holds the Type number and not the
    /// rest of the spec, so two specs with one Type share whichever body was built first.
    /// </summary>
    private static readonly Dictionary<(int, bool, bool), Mesh> Bodies = new();
    /// <summary>
    /// Keyed by radius and far version. The radius is compared as an exact float, so trucks share a
    /// wheel when TruckBuilder.WheelRadius gives them the identical value.
    /// </summary>
    private static readonly Dictionary<(float, bool), Mesh> Wheels = new();
    /// <summary>
    /// Keyed by type and front or rear. There is no far flag, because one lamp mesh serves both
    /// distances.
    /// </summary>
    private static readonly Dictionary<(int, bool), Mesh> Lamps = new();
    /// <summary>
    /// Keyed by type, tank or dry load, and far version; the type matters because it sets the
    /// paint, the coupling and the low loader.
    /// </summary>
    private static readonly Dictionary<(int, bool, bool), Mesh> Trailers = new();

    /// <summary>How far from the camera a model switches to its far version (metres).</summary>
    public const float FarFrom = 40f;

    /// <summary>
    /// The body as one mesh; with <paramref name="withWheels"/> the wheels are merged in (models that never drive);
    /// <paramref name="far"/> is the version for beyond <see cref="FarFrom"/>, without the small fittings.
    /// </summary>
    public static Mesh BodyMesh(TruckSpec s, bool withWheels = false, bool far = false)
        => Cached(Bodies, (s.Type, withWheels, far), () =>
        {
            // The far flag travels inside the MeshParts, so the helpers that receive p can read
            // it, as Crates and the jeep's spare wheel do, without a parameter of their own.
            var p = new MeshParts { Far = far };
            TruckStyle style = TruckStyle.Of(s);
            // The jeep method draws its own frame, lamp housings and tail, so the chassis, bed and
            // rear-end steps must not run for it as well.
            if (style.Cab == Cab.Jeep) Jeep(p, s, style);
            else
            {
                Chassis(p, s, style);
                if (style.Cab == Cab.Cabover) Cabover(p, s, style);
                else BonnetCab(p, s, style);
                Bed(p, s, style);
                RearEnd(p, s);
            }
            // Wheels merged here are fixed at their rest position and can't roll or steer. White
            // is passed because the wheel mesh already carries its own colours.
            if (withWheels)
                foreach (Vector3 at in WheelSpots(s)) p.Add(Wheel(TruckBuilder.WheelRadius(s), far), at, Color.White);
            return p.Build(s.Name);
        });

    /// <summary>Where each wheel's centre sits at rest, axle by axle, left then right.</summary>
    public static IEnumerable<Vector3> WheelSpots(TruckSpec s)
    {
        // The centre stands one radius up, which puts the bottom of the wheel at about y = 0.
        float r = TruckBuilder.WheelRadius(s);
        foreach (float z in TruckBuilder.AxleZ(s))
            foreach (float x in new[] { -1.05f, 1.05f })
                yield return new Vector3(x, r, z);
    }

    /// <summary>
    /// A wheel turning about its x axis: a tyre whose tread faces alternate in shade (so it reads as treaded when it
    /// rolls), a painted rim, hub and nuts. The far wheel is the tyre and rim with fewer sides.
    /// </summary>
    public static Mesh Wheel(float r, bool far = false)
        => Cached(Wheels, (r, far), () =>
        {
            var p = new MeshParts { Far = far };
            // Both counts are even so that the alternating tread shades still alternate where the
            // last face meets the first; an odd count would put two like faces side by side.
            int sides = far ? 8 : 12;
            // For r = 0.5 the rim radius is 0.28, the tyre runs from 0.263 to 0.475, and so the
            // ring starts 0.017 inside the rim.
            float rim = r * 0.56f;
            // The ring runs in under the rim, which stands proud of it, so no gap shows between them.
            p.Add(TyreRing(r * 0.95f, rim * 0.94f, 0.44f, sides, tread: false), Vector3.Zero, Tyre);
            // Second half of the same ring: the first call gave the even faces and the sidewalls,
            // this one gives the odd faces in the lighter shade.
            p.Add(TyreRing(r * 0.95f, rim * 0.94f, 0.44f, sides, tread: true), Vector3.Zero, Rubber);
            // Widths grow towards the middle so each piece shows on both sides: tyre 0.44, rim
            // 0.46, hub 0.52, nuts 0.54.
            p.CylinderX(rim, 0.46f, Vector3.Zero, new Color(0.34f, 0.37f, 0.26f), 10);
            p.CylinderX(r * 0.2f, 0.52f, Vector3.Zero, Steel, 6);
            for (int i = 0; i < 4; i++)
            {
                // The nuts sit at 45, 135, 225 and 315 degrees. Each is one long bar through the
                // wheel, so four boxes make the nuts of both faces.
                float a = i * MathF.PI / 2f + MathF.PI / 4f;
                p.Box(new Vector3(0.54f, 0.06f, 0.06f), new Vector3(0f, MathF.Cos(a) * r * 0.32f, MathF.Sin(a) * r * 0.32f), Chrome);
            }
            return p.Build("Wheel");
        });

    /// <summary>
    /// A tyre lying along x: the tread (every other face, or the rest with its sidewalls) as a ring from
    /// <paramref name="inner"/> to <paramref name="outer"/>; the rim fills the hole.
    /// </summary>
    private static Mesh TyreRing(float outer, float inner, float width, int sides, bool tread)
    {
        // The ring is made standing round the y axis, where the circle lies in x and z, and is
        // laid along x only at the end.
        var b = new MeshBuilder();
        float y0 = -width / 2f, y1 = width / 2f;
        Vector3 At(int i, float radius, float y)
        {
            // The modulo makes the point after the last one exactly point 0, so the ring closes
            // without a rounding gap. Angle 0 points along +Z; with 12 sides, i = 3 is 90 degrees
            // and lies on +X.
            float a = 2f * MathF.PI * (i % sides) / sides;
            return new Vector3(MathF.Sin(a) * radius, y, MathF.Cos(a) * radius);
        }
        for (int i = 0; i < sides; i++)
        {
            // Reads as (i is odd) == tread: with tread true the odd faces are made, with false the
            // even ones. For 12 sides each call gets six of them, and the two calls together cover
            // the tread once.
            if (i % 2 == 1 == tread) b.Quad(At(i, outer, y0), At(i + 1, outer, y0), At(i + 1, outer, y1), At(i, outer, y1));
            // The sidewalls belong to the other half of the ring; making them here too would lay
            // two surfaces on the same spot.
            if (tread) continue;
            // The two sidewalls list their corners in opposite order so that one faces +y and the
            // other -y. The inside of the hole gets no faces, since the rim covers it.
            b.Quad(At(i, inner, y1), At(i, outer, y1), At(i + 1, outer, y1), At(i + 1, inner, y1));
            b.Quad(At(i + 1, inner, y0), At(i + 1, outer, y0), At(i, outer, y0), At(i, inner, y0));
        }
        Mesh ring = b.ToMesh();
        var turned = new MeshParts();
        // A quarter turn about z brings the ring's y axis onto x, the axle direction. White leaves
        // the colour to the caller, which adds the two halves in different shades.
        turned.Add(ring, Vector3.Zero, Color.White, Rotation.Euler(0f, 0f, 90f));
        return turned.Build("Tyre");
    }

    /// <summary>The head lamps (front) or the tail and brake lamps (rear), white: the lamp's material gives the colour.</summary>
    public static Mesh LampMesh(TruckSpec s, bool front)
        => Cached(Lamps, (s.Type, front), () =>
        {
            // Holds nothing but the lenses. Their dark housings are part of the body mesh and use
            // the same LampSpots, so moving a lamp there moves both.
            var p = new MeshParts();
            foreach (Vector3 at in LampSpots(s, front))
                if (front) p.CylinderZ(s.Body == Body.Jeep ? 0.085f : 0.13f, 0.05f, at, Color.White, 10);
                else p.Box(new Vector3(0.26f, 0.14f, 0.04f), at, Color.White);
            return p.Build(front ? "HeadLamps" : "TailLamps");
        });

    /// <summary>Length of a trailer's deck, centred on its origin.</summary>
    public const float TrailerLength = 8f;

    /// <summary>The third trailer truck pulls a low loader; every other dry trailer is a tall box.</summary>
    public static bool Lowboy(TruckSpec s, bool tank) => s.Type == 13 && !tank;

    /// <summary>A trailer to couple behind the truck, in the truck's paint: a container or tank on a frame with two axles.</summary>
    public static Mesh Trailer(TruckSpec s, bool tank, bool far = false)
        => Cached(Trailers, (s.Type, tank, far), () =>
        {
            // The trailer's origin is the middle of its deck, so the deck runs from z = -4 to 4.
            // The frame spans y 0.8 to 1.1 and the deck lies on it up to 1.24, the height on which
            // the loads below stand.
            var p = new MeshParts { Far = far };
            Color dark = MeshParts.Shade(s.Paint, 0.55f);
            p.Box(new Vector3(2.2f, 0.3f, TrailerLength), new Vector3(0f, 0.95f, 0f), dark);
            p.Box(new Vector3(2.45f, 0.14f, TrailerLength), new Vector3(0f, 1.17f, 0f), MeshParts.Shade(s.Paint, 0.8f));
            if (s.Body == Body.Tractor)
            {
                // A semi-trailer: the front rides on the tractor's fifth wheel; the legs hold it up when parked.
                p.Box(new Vector3(2.2f, 0.3f, 2.8f), new Vector3(0f, 1.55f, 5.3f), dark);
                // This riser, y 1.05 to 1.55 at the front edge of the deck, joins the deck to the
                // higher neck, which reaches forward from z = 3.9 to 6.7.
                p.Box(new Vector3(2.2f, 0.5f, 0.3f), new Vector3(0f, 1.3f, 4f), dark);
                foreach (float x in new[] { -0.9f, 0.9f }) p.Box(new Vector3(0.14f, 0.9f, 0.14f), new Vector3(x, 0.55f, 2.8f), Steel);
            }
            else
            {
                // Behind a truck that is not a tractor, two bars run from the front corners of the
                // frame to one point at z = 4.4, forming a V-shaped drawbar.
                p.Bar(new Vector3(-0.9f, 0.95f, 4f), new Vector3(0f, 1f, 4.4f), 0.12f, dark);
                p.Bar(new Vector3(0.9f, 0.95f, 4f), new Vector3(0f, 1f, 4.4f), 0.12f, dark);
            }
            bool lowboy = Lowboy(s, tank);
            if (tank)
            {
                // With radius 1.05 and centre at 2.3 the underside is at 1.25, just above the
                // deck. The barrel runs from z = -3.7 to 3.3, and the two cones below add 0.3 at
                // each end.
                p.CylinderZ(1.05f, 7f, new Vector3(0f, 2.3f, -0.2f), TankGrey, 14);
                // Mesh.Frustum knows nothing of p, so the side count is asked of p with the same
                // 14 the barrel uses, to keep the edges matching. The 90 degree tilt points the
                // narrow end forward; the rear cone uses -90.
                p.Add(Mesh.Frustum(1.05f, 0.7f, 0.3f, p.Sides(14)), new Vector3(0f, 2.3f, 3.45f), TankGrey, Rotation.Euler(90f, 0f, 0f));
                p.Add(Mesh.Frustum(1.05f, 0.7f, 0.3f, p.Sides(14)), new Vector3(0f, 2.3f, -3.85f), TankGrey, Rotation.Euler(-90f, 0f, 0f));
                foreach (float z in new[] { -2.6f, -0.2f, 2.2f }) p.CylinderZ(1.09f, 0.14f, new Vector3(0f, 2.3f, z), dark, 14);
                p.Box(new Vector3(0.6f, 0.06f, 6f), new Vector3(0f, 3.38f, -0.2f), Steel);
                foreach (float z in new[] { -1.8f, 1.4f }) p.CylinderY(0.28f, 0.16f, new Vector3(0f, 3.4f, z), Steel, 10);
                // A square turned 45 degrees about z, so it shows as a diamond from behind.
                p.Box(new Vector3(0.45f, 0.45f, 0.03f), new Vector3(0f, 1.6f, -4.02f), CrossRed, Rotation.Euler(0f, 0f, 45f));
            }
            else if (lowboy)
            {
                p.Box(new Vector3(2.2f, 1.3f, 3.2f), new Vector3(0f, 1.9f, 0.6f), MeshParts.Shade(s.Paint, 1.1f));
                p.Box(new Vector3(2.3f, 0.25f, 3.3f), new Vector3(0f, 2.6f, 0.6f), MeshParts.Shade(s.Paint, 0.7f));
                // The crates stand at y = 1.24, the top of the deck; Crates takes the floor point,
                // not the centre of the stack.
                Crates(p, new Vector3(0f, 1.24f, -2.6f), 2, 2, MeshParts.Shade(s.Paint, 0.85f));
            }
            else
            {
                Color side = MeshParts.Shade(s.Paint, 1.08f);
                p.Box(new Vector3(2.45f, 2.4f, 7.6f), new Vector3(0f, 2.45f, 0f), side);
                // Seven ribs, from -3.3 to 3.3. The bound is 3.4 so that rounding built up by
                // adding 1.1 can't drop the last one. At 2.5 wide they stand 0.025 out from each
                // side wall.
                for (float z = -3.3f; z <= 3.4f; z += 1.1f) p.Box(new Vector3(2.5f, 2.3f, 0.08f), new Vector3(0f, 2.45f, z), MeshParts.Shade(s.Paint, 0.85f));
                p.Box(new Vector3(2.5f, 0.1f, 7.7f), new Vector3(0f, 3.7f, 0f), MeshParts.Shade(s.Paint, 0.75f));
                // The door leaves are centred 0.02 behind the rear wall at z = -3.8, so their
                // faces don't coincide with it; the bar on the next line marks the seam between
                // them.
                foreach (float x in new[] { -0.6f, 0.6f }) p.Box(new Vector3(1.1f, 2.2f, 0.04f), new Vector3(x, 2.45f, -3.82f), MeshParts.Shade(s.Paint, 0.95f));
                p.Box(new Vector3(0.05f, 2.1f, 0.06f), new Vector3(0f, 2.45f, -3.85f), dark);
            }
            // The axles are 1.2 apart and the tyres about 1.05 across, which leaves some 0.15
            // between them. A larger radius needs the axles moved too.
            foreach (float z in new[] { -2.4f, -3.6f })
                foreach (float x in new[] { -1.05f, 1.05f }) p.Add(Wheel(0.55f, far), new Vector3(x, 0.57f, z), Color.White);
            p.Box(new Vector3(2.3f, 0.5f, 2.4f), new Vector3(0f, 1.35f, -3f), dark);
            foreach (float x in new[] { -1f, 1f })
            {
                // These tail lamps are plain painted boxes in the trailer mesh, not a LampMesh, so
                // they can't be lit through a lamp material.
                p.Box(new Vector3(0.28f, 0.16f, 0.05f), new Vector3(x, 1f, -4.02f), new Color(0.6f, 0.08f, 0.06f));
                p.Box(new Vector3(0.5f, 0.6f, 0.04f), new Vector3(x * 0.95f, 0.6f, -3.95f), Rubber);
            }
            return p.Build(tank ? "TankTrailer" : "Trailer");
        });

    /// <summary>A stack of ammunition crates (rows across, columns along), each with lid and band.</summary>
    public static void Crates(MeshParts p, Vector3 floorCentre, int across, int along, Color wood, int layers = 1)
    {
        // The far block keeps the outline of the detailed stack: two by two in one layer gives 1.9
        // wide, 0.61 high and 2.0 long, the same as the crate boxes cover together, so the stack
        // doesn't change size at the switch.
        if (p.Far)
        {
            // From afar a stack is one block.
            p.Block(new Vector3(across - 0.1f, layers * 0.62f - 0.01f, along * 1.05f - 0.1f), floorCentre, MeshParts.Shade(wood, 0.9f));
            return;
        }
        for (int l = 0; l < layers; l++)
            for (int i = 0; i < across; i++)
                for (int j = 0; j < along; j++)
                {
                    // Centres the grid on the floor point: two across stand at -0.5 and 0.5, three
                    // at -1, 0 and 1. The layer step of 0.62 is a crate's 0.55 box plus its 0.07
                    // lid, so it must follow those two heights.
                    var foot = floorCentre + new Vector3((i - (across - 1) / 2f) * 1.0f, l * 0.62f, (j - (along - 1) / 2f) * 1.05f);
                    Crate(p, foot, wood);
                }
    }

    /// <summary>One crate standing on <paramref name="foot"/>: box, darker lid, a stencil stripe round it.</summary>
    public static void Crate(MeshParts p, Vector3 foot, Color wood)
    {
        // Block is placed by the middle of its underside and Box by its centre, which is why the
        // lid's offset is the full box height while the stripe's is 0.3, about half way up.
        p.Block(new Vector3(0.9f, 0.55f, 0.95f), foot, wood);
        p.Block(new Vector3(0.94f, 0.07f, 0.99f), foot + new Vector3(0f, 0.55f, 0f), MeshParts.Shade(wood, 0.78f));
        // The stripe is 0.02 wider and longer than the crate, so it stands out 0.01 on each face
        // instead of lying in the same plane.
        p.Box(new Vector3(0.92f, 0.1f, 0.97f), foot + new Vector3(0f, 0.3f, 0f), new Color(0.85f, 0.72f, 0.2f));
    }

    /// <summary>
    /// The single source of lamp positions, read by LampMesh for the lenses and by the cabs, the
    /// jeep and RearEnd for the housings. The left lamp comes first.
    /// </summary>
    private static IEnumerable<Vector3> LampSpots(TruckSpec s, bool front)
    {
        // Lamps are measured from the ends of the truck: a Cabover 6.6 long has half = 3.3 and its
        // head lamps at z = 3.43, while a bonnet cab's sit 0.11 behind the front end.
        float half = s.Length / 2f;
        TruckStyle style = TruckStyle.Of(s);
        if (front)
        {
            (float x, float y, float z) = style.Cab switch
            {
                Cab.Jeep => (0.62f, 1.28f, half + 0.03f),
                Cab.Cabover => (0.85f, 1.05f, half + 0.13f),
                Cab.Armoured => (0.8f, 1.48f, half + 0.07f),
                _ => (0.95f, 1.6f, half - 0.11f),
            };
            return [new(-x, y, z), new(x, y, z)];
        }
        float ry = style.Cab == Cab.Jeep ? 1.25f : 1.0f, rx = style.Cab == Cab.Jeep ? 0.78f : 1.0f;
        return [new(-rx, ry, -half - 0.03f), new(rx, ry, -half - 0.03f)];
    }

    /// <summary>The tank and the step go in the widest gap between axles so they never sit inside a wheel: its middle and length.</summary>
    private static (float Z, float Length) TankGap(TruckSpec s)
    {
        // Relies on axles being listed front to back, so each difference is positive. Axles at
        // 2.5, -1 and -2.3 have gaps of 3.5 and 1.3, giving middle 0.75 and length 3.5. Equal gaps
        // keep the foremost; fewer than two axles give zero for both.
        float[] axles = TruckBuilder.AxleZ(s);
        float gapZ = 0f, gap = 0f;
        for (int i = 0; i + 1 < axles.Length; i++)
            if (axles[i] - axles[i + 1] > gap)
            {
                gap = axles[i] - axles[i + 1];
                gapZ = (axles[i] + axles[i + 1]) / 2f;
            }
        return (gapZ, gap);
    }

    /// <summary>The fuel tank's filler cap, on the left side of the chassis, in the truck's frame.</summary>
    public static Vector3 FillerSpot(TruckSpec s) => new(-0.98f, TruckBuilder.WheelRadius(s) + 0.45f + 0.27f, TankGap(s).Z);

    private static void Chassis(MeshParts p, TruckSpec s, TruckStyle style)
    {
        // y is the centre height of the frame rails, and the tank, step and bumper are set from
        // it. FillerSpot repeats the same radius + 0.45, so change the two together or the cap
        // leaves the tank.
        float half = s.Length / 2f, r = TruckBuilder.WheelRadius(s), y = r + 0.45f;
        Color dark = MeshParts.Shade(s.Paint, 0.45f);
        foreach (float x in new[] { -0.55f, 0.55f }) p.Box(new Vector3(0.22f, 0.3f, s.Length - 0.3f), new Vector3(x, y, 0f), dark);
        (float gapZ, float gap) = TankGap(s);
        float[] axles = TruckBuilder.AxleZ(s);
        // Leaves 1.3 of the gap for the wheels on either side, within limits: a gap of 3.5 gives
        // the longest tank, 1.2; a gap of 2 gives 0.7; a gap of 1.5 gives the shortest, 0.5.
        float tankLength = Math.Clamp(gap - 1.3f, 0.5f, 1.2f);
        p.CylinderZ(0.3f, tankLength, new Vector3(-0.98f, y - 0.05f, gapZ), MeshParts.Shade(s.Paint, 0.8f), 10);
        p.CylinderZ(0.31f, 0.06f, new Vector3(-0.98f, y - 0.05f, gapZ + tankLength / 2f - 0.1f), Steel, 10);
        // The tank's top is at y + 0.25 and the cap spans y + 0.23 to y + 0.31, so it is sunk
        // slightly into the tank and shows no gap.
        p.CylinderY(0.07f, 0.08f, FillerSpot(s), Steel, 6);
        p.Box(new Vector3(0.5f, 0.5f, 0.5f), new Vector3(0.95f, y - 0.05f, gapZ), MeshParts.Shade(s.Paint, 0.6f));
        // The plate's x is the outer face of the box above, 0.95 + 0.25, plus half its own
        // thickness.
        p.Box(new Vector3(0.46f, 0.34f, 0.02f), new Vector3(1.21f, y, gapZ), Steel);
        // Mud flaps behind the rear wheels.
        float last = axles[^1];
        // One wheel radius plus 0.18 behind the rearmost axle, so the flap hangs clear of the tyre
        // whatever the wheel size.
        foreach (float x in new[] { -1.05f, 1.05f }) p.Box(new Vector3(0.5f, 0.55f, 0.04f), new Vector3(x, 0.68f, last - r - 0.18f), Rubber);
        // Front bumper with towing eyes.
        float bz = style.Cab == Cab.Cabover ? half + 0.02f : half - 0.05f;
        p.Box(new Vector3(2.42f, 0.28f, 0.24f), new Vector3(0f, y - 0.02f, bz), MeshParts.Shade(s.Paint, 0.55f));
        foreach (float x in new[] { -0.62f, 0.62f }) p.Box(new Vector3(0.1f, 0.16f, 0.14f), new Vector3(x, y - 0.08f, bz + 0.16f), CrossRed);
        if (style.BullBar)
        {
            Color bar = new(0.2f, 0.21f, 0.19f);
            // The uprights lean back 0.1 over their height of 0.95. The two crossbars below have z
            // values picked to lie on that slope, so a different lean needs them changed as well.
            foreach (float x in new[] { -0.75f, 0.75f }) p.Bar(new Vector3(x, y, bz + 0.22f), new Vector3(x, y + 0.95f, bz + 0.12f), 0.1f, bar);
            p.Bar(new Vector3(-0.75f, y + 0.9f, bz + 0.13f), new Vector3(0.75f, y + 0.9f, bz + 0.13f), 0.1f, bar);
            p.Bar(new Vector3(-0.75f, y + 0.45f, bz + 0.18f), new Vector3(0.75f, y + 0.45f, bz + 0.18f), 0.1f, bar);
        }
    }

    private static void BonnetCab(MeshParts p, TruckSpec s, TruckStyle style)
    {
        // Draws the armoured cab and the ordinary bonnet cab. They share placement, doors, mirrors
        // and roof kit; the armour flag swaps the outlines and window sizes and leaves out the
        // separate wings and grille.
        float half = s.Length / 2f;
        bool armour = style.Cab == Cab.Armoured;
        Color paint = s.Paint, dark = MeshParts.Shade(paint, 0.6f);
        // Bonnet and front wings, the bonnet sloping down to the grille.
        if (armour)
            p.Profile([new(-0.7f, 0f), new(0.75f, 0f), new(0.75f, 0.25f), new(0.3f, 0.82f), new(-0.7f, 0.88f)], 2.3f, new Vector3(0f, 1.15f, half - 0.9f), paint);
        else
        {
            // Profile takes a side outline as (forward, up) pairs and stretches it across the
            // truck by the given width. The front edge here is 0.62 to 0.76 high and the rear edge
            // 0.8, which gives the slope.
            p.Profile([new(-0.7f, 0f), new(0.72f, 0f), new(0.72f, 0.62f), new(0.55f, 0.76f), new(-0.7f, 0.8f)], 1.5f, new Vector3(0f, 1.2f, half - 0.9f), paint);
            foreach (float x in new[] { -0.95f, 0.95f })
                p.Profile([new(-0.72f, 0f), new(0.7f, 0f), new(0.7f, 0.14f), new(0.35f, 0.38f), new(-0.72f, 0.38f)], 0.58f, new Vector3(x, 1.12f, half - 0.9f), paint);
            p.Box(new Vector3(1.12f, 0.62f, 0.08f), new Vector3(0f, 1.55f, half - 0.16f), new Color(0.12f, 0.12f, 0.11f));
            // The bars are centred 0.05 in front of the black panel's centre, so they stand out
            // from it; their heights are 1.34, 1.48, 1.62 and 1.76.
            for (int i = 0; i < 4; i++) p.Box(new Vector3(1.0f, 0.05f, 0.05f), new Vector3(0f, 1.34f + i * 0.14f, half - 0.11f), Steel);
        }
        // Head lamp housings (the lenses are the lamp mesh).
        foreach (Vector3 at in LampSpots(s, front: true))
        {
            // The housing is 0.12 deep and centred 0.06 behind the lamp spot, so its front ends
            // right at the spot. The lens, 0.05 thick and centred there, shows 0.025 in front.
            p.CylinderZ(0.17f, 0.12f, at - new Vector3(0f, 0f, 0.06f), new Color(0.14f, 0.14f, 0.13f), 10);
            if (armour) p.Box(new Vector3(0.4f, 0.05f, 0.06f), at + new Vector3(0f, 0.2f, 0.05f), dark);
        }
        // The cab: raked windscreen in two panes, side windows, roof, doors.
        float cz = half - 2.4f;
        // The cab's front wall is at cz + 0.8, which is half - 1.6, exactly where the bonnet's
        // rear edge ends. Moving one without the other opens a gap between them.
        if (armour)
            p.Profile([new(-0.8f, 0f), new(0.8f, 0f), new(0.8f, 0.9f), new(0.42f, 1.78f), new(-0.8f, 1.82f)], 2.36f, new Vector3(0f, 1.2f, cz), paint);
        else
            p.Profile([new(-0.8f, 0f), new(0.8f, 0f), new(0.8f, 1.0f), new(0.62f, 1.8f), new(-0.8f, 1.8f)], 2.3f, new Vector3(0f, 1.2f, cz), paint);
        // Windows are one-sided panes, so the cab views see out through them.
        (float paneZ, float paneY, float paneHalf) = TruckBuilder.Windscreen(s);
        // The angles follow the sloped front of the outlines above: 0.38 back over 0.88 up is
        // about 23 degrees, and 0.18 over 0.8 is about 12.7. A changed outline needs a new rake,
        // or the glass no longer lies along the cab.
        Quaternion rake = Rotation.Euler(armour ? -23f : -12.7f, 0f, 0f);
        // Two panes 0.9 wide centred at 0.49 leave a strip of 0.08 between them as the centre
        // post.
        foreach (float x in new[] { -0.49f, 0.49f }) p.Add(TruckBuilder.WindscreenPane(0.9f, paneHalf * 2f), new Vector3(x, paneY, paneZ), Glass, rake);
        foreach (float x in new[] { -1.165f, 1.165f })
        {
            p.Add(TruckBuilder.WindscreenPane(0.7f, armour ? 0.3f : 0.56f), new Vector3(x * (armour ? 1.01f : 1f), armour ? 2.55f : 2.5f, cz + 0.1f), Glass, Side(x));
            // Door seam, handle and step. The small factors on x shift each piece outward or
            // inward a little while keeping its sign, so one line serves both sides.
            p.Box(new Vector3(0.03f, 1.2f, 0.03f), new Vector3(x * 1.005f, 1.85f, cz - 0.55f), dark);
            p.Box(new Vector3(0.03f, 0.05f, 0.18f), new Vector3(x * 1.01f, 1.9f, cz - 0.3f), Steel);
            p.Box(new Vector3(0.4f, 0.06f, 0.3f), new Vector3(x * 0.96f, 0.95f, cz + 0.1f), Steel);
        }
        p.Box(new Vector3(2.38f, 0.07f, 1.7f), new Vector3(0f, 3.02f, cz), dark);
        if (armour) p.CylinderY(0.35f, 0.12f, new Vector3(0.3f, 3.1f, cz - 0.2f), dark, 10);
        Mirrors(p, new Vector3(1.17f, 2.3f, cz + 0.8f));
        // The stacks stand 0.1 behind the cab's rear wall, which is at cz - 0.8.
        Stacks(p, s, style, cz - 0.9f);
        // 3.06 is just above the top of the roof slab, so the kit stands on the slab and not on
        // the cab outline beneath it.
        RoofKit(p, s, style, 3.06f, cz + 0.5f, cz - 0.6f);
    }

    private static void Cabover(MeshParts p, TruckSpec s, TruckStyle style)
    {
        // The outline reaches 0.95 each way from cz, which puts the lower front face exactly at
        // the truck's front end; the grille, visor and side windows are therefore placed from
        // half.
        float half = s.Length / 2f, cz = half - 0.95f;
        Color paint = s.Paint, dark = MeshParts.Shade(paint, 0.6f);
        p.Profile([new(-0.95f, 0f), new(0.95f, 0f), new(0.95f, 0.55f), new(0.9f, 1.55f), new(0.72f, 1.9f), new(-0.95f, 1.9f)], 2.4f, new Vector3(0f, 1.2f, cz), paint);
        (float paneZ, float paneY, float paneHalf) = TruckBuilder.Windscreen(s);
        // The front leans back 0.05 over a rise of 1.0 at window height, about 3 degrees, hence
        // the rake. One wide pane is used, and the bar on the next line divides it.
        p.Add(TruckBuilder.WindscreenPane(2.1f, paneHalf * 2f), new Vector3(0f, paneY, paneZ), Glass, Rotation.Euler(-3f, 0f, 0f));
        p.Box(new Vector3(0.06f, 0.82f, 0.05f), new Vector3(0f, 2.25f, half), dark);
        p.Box(new Vector3(1.6f, 0.4f, 0.05f), new Vector3(0f, 1.5f, half + 0.01f), new Color(0.12f, 0.12f, 0.11f));
        for (int i = 0; i < 3; i++) p.Box(new Vector3(1.5f, 0.05f, 0.04f), new Vector3(0f, 1.38f + i * 0.12f, half + 0.04f), Steel);
        p.Box(new Vector3(2.3f, 0.08f, 0.3f), new Vector3(0f, 2.76f, half + 0.08f), dark);
        foreach (Vector3 at in LampSpots(s, front: true)) p.Box(new Vector3(0.36f, 0.24f, 0.06f), at - new Vector3(0f, 0f, 0.04f), new Color(0.14f, 0.14f, 0.13f));
        foreach (float x in new[] { -1.21f, 1.21f })
        {
            // The cab is 2.4 wide, so x = 1.21 puts the pane 0.01 outside the wall, where the
            // paint can't cover it.
            p.Add(TruckBuilder.WindscreenPane(0.8f, 0.6f), new Vector3(x, 2.3f, half - 0.6f), Glass, Side(x));
            p.Box(new Vector3(0.03f, 1.3f, 0.03f), new Vector3(x * 1.005f, 1.9f, half - 1.15f), dark);
            p.Box(new Vector3(0.4f, 0.06f, 0.3f), new Vector3(x * 0.95f, 0.88f, half - 0.35f), Steel);
        }
        Mirrors(p, new Vector3(1.22f, 2.55f, half - 0.1f));
        Stacks(p, s, style, half - 1.96f);
        // 3.1 is the top of the outline, 1.2 + 1.9; this cab has no separate roof slab.
        RoofKit(p, s, style, 3.1f, half - 0.3f, half - 1.5f);
    }

    /// <summary>
    /// The root is the fixing point on the right side; the left mirror comes from flipping the sign
    /// of x, so root.X must be positive.
    /// </summary>
    private static void Mirrors(MeshParts p, Vector3 root)
    {
        Color arm = new(0.15f, 0.15f, 0.14f);
        foreach (float side in new[] { -1f, 1f })
        {
            var a = new Vector3(root.X * side, root.Y, root.Z);
            var b = new Vector3((root.X + 0.28f) * side, root.Y + 0.1f, root.Z + 0.05f);
            p.Bar(a, b, 0.05f, arm);
            p.Box(new Vector3(0.06f, 0.42f, 0.22f), b + new Vector3(0.03f * side, -0.12f, 0f), arm);
            // The chrome plate is shifted back 0.11 from the housing's centre, so it shows from
            // behind.
            p.Box(new Vector3(0.02f, 0.36f, 0.17f), b + new Vector3(0.03f * side, -0.12f, -0.11f), Chrome);
        }
    }

    private static void Stacks(MeshParts p, TruckSpec s, TruckStyle style, float z)
    {
        // A single stack goes on the right side; twin stacks add one on the left.
        float[] sides = style.TwinStacks ? [-1f, 1f] : [1f];
        foreach (float side in sides)
        {
            // The three pieces overlap in height so no gap shows: silencer 1.4 to 2.1, pipe 1.5 to
            // 3.5, tip 3.44 to 3.56.
            p.CylinderY(0.16f, 0.7f, new Vector3(1.0f * side, 1.75f, z), new Color(0.25f, 0.25f, 0.24f), 8);
            p.CylinderY(0.085f, 2.0f, new Vector3(1.0f * side, 2.5f, z), new Color(0.3f, 0.3f, 0.29f), 8);
            p.CylinderY(0.11f, 0.12f, new Vector3(1.0f * side, 3.5f, z), new Color(0.08f, 0.08f, 0.08f), 8);
        }
        // Stands on the left, close to the front wall of the cab. That wall is about 1.6 behind
        // the truck's front end with a bonnet and level with it without one, hence the two
        // offsets.
        if (style.Snorkel) p.CylinderY(0.09f, 1.5f, new Vector3(-1.22f, 2.55f, s.Length / 2f - (s.Bonnet ? 1.65f : 0.15f)), new Color(0.14f, 0.14f, 0.13f), 8);
    }

    /// <summary>
    /// Places roof fittings on either kind of cab. The caller gives the roof height and the front
    /// and back limits, with frontZ ahead of backZ; everything is set relative to those.
    /// </summary>
    private static void RoofKit(MeshParts p, TruckSpec s, TruckStyle style, float roofY, float frontZ, float backZ)
    {
        if (style.LightBar)
        {
            p.Box(new Vector3(1.3f, 0.12f, 0.22f), new Vector3(0f, roofY + 0.07f, frontZ - 0.05f), new Color(0.12f, 0.12f, 0.12f));
            // Four lamps across the bar, blue on a medical truck and amber on others. They are
            // coloured in the body mesh, so they don't light up like the lamp meshes.
            foreach (float x in new[] { -0.45f, -0.15f, 0.15f, 0.45f })
                p.Box(new Vector3(0.2f, 0.1f, 0.05f), new Vector3(x, roofY + 0.08f, frontZ + 0.07f), style.Medical ? new Color(0.2f, 0.35f, 0.9f) : Amber);
        }
        if (style.RoofRack)
        {
            Color rail = new(0.18f, 0.18f, 0.17f);
            // The rails reach 0.15 past each limit: the bonnet cab's limits are 1.1 apart, giving
            // rails 1.4 long, and the Cabover's 1.2 give 1.5.
            float mid = (frontZ + backZ) / 2f, len = MathF.Abs(frontZ - backZ) + 0.3f;
            foreach (float x in new[] { -1f, 1f }) p.Box(new Vector3(0.06f, 0.18f, len), new Vector3(x, roofY + 0.12f, mid), rail);
            p.Box(new Vector3(0.5f, 0.45f, 0.3f), new Vector3(-0.5f, roofY + 0.25f, mid), new Color(0.3f, 0.34f, 0.2f));
            p.Box(new Vector3(0.5f, 0.45f, 0.3f), new Vector3(-0.5f, roofY + 0.25f, mid - 0.35f), new Color(0.3f, 0.34f, 0.2f));
            p.Box(new Vector3(0.8f, 0.3f, 0.6f), new Vector3(0.45f, roofY + 0.18f, mid), MeshParts.Shade(s.Paint, 1.2f));
        }
        if (style.Antenna) p.Bar(new Vector3(-1.0f, roofY, backZ), new Vector3(-1.05f, roofY + 2.2f, backZ - 0.15f), 0.03f, new Color(0.12f, 0.12f, 0.12f));
    }

    private static void Bed(MeshParts p, TruckSpec s, TruckStyle style)
    {
        (float front, float back, float floor) = TruckBuilder.Bed(s);
        // The front of the bed has the larger z, so the length is positive. The three values are
        // passed on to the body methods, which must agree on what floor means: the top surface of
        // the deck.
        float len = front - back, mid = (front + back) / 2f;
        Color paint = s.Paint, dark = MeshParts.Shade(paint, 0.6f);
        // A tractor has no deck, only the coupling drawn in its case below. The deck is 0.15 thick
        // and centred 0.075 under floor, so loads set at floor rest on it.
        if (s.Body != Body.Tractor)
        {
            p.Box(new Vector3(2.45f, 0.15f, len), new Vector3(0f, floor - 0.075f, mid), dark);
            foreach (float x in new[] { -1.19f, 1.19f }) p.Box(new Vector3(0.06f, 0.28f, len), new Vector3(x, floor - 0.28f, mid), dark);
        }
        switch (s.Body)
        {
            case Body.Canvas: CanvasBed(p, s, front, back, floor); break;
            case Body.Flatbed:
                foreach (float x in new[] { -1.2f, 1.2f }) p.Box(new Vector3(0.06f, 0.42f, len), new Vector3(x, floor + 0.21f, mid), paint);
                p.Box(new Vector3(2.45f, 0.42f, 0.06f), new Vector3(0f, floor + 0.21f, back + 0.03f), paint);
                p.Box(new Vector3(2.45f, 1.2f, 0.08f), new Vector3(0f, floor + 0.6f, front - 0.04f), dark);
                // Five slats, from -0.9 to 0.9 in steps of 0.45; the bound of 0.91 keeps the last
                // one when rounding puts it slightly over.
                for (float x = -0.9f; x <= 0.91f; x += 0.45f) p.Box(new Vector3(0.06f, 0.5f, 0.09f), new Vector3(x, floor + 1.45f, front - 0.04f), dark);
                p.Box(new Vector3(2.45f, 0.08f, 0.09f), new Vector3(0f, floor + 1.7f, front - 0.04f), dark);
                // Posts start 0.6 from the tail and stop short of the headboard. A bed 4 long gets
                // three, at 0.6, 1.7 and 2.8; the next, at 3.9, would be past the limit of 3.7.
                for (float z = back + 0.6f; z < front - 0.3f; z += 1.1f)
                    foreach (float x in new[] { -1.24f, 1.24f }) p.Box(new Vector3(0.05f, 0.42f, 0.1f), new Vector3(x, floor + 0.21f, z), dark);
                if (style.HeavyLoad) HeavyLoad(p, mid, floor, len);
                break;
            case Body.Box: BoxBed(p, s, style, front, back, floor); break;
            case Body.Tanker: TankerBed(p, s, front, back, floor); break;
            case Body.Tractor:
                p.Box(new Vector3(2.1f, 0.08f, 0.9f), new Vector3(0f, floor - 0.12f, front - 0.45f), Steel);
                // The round coupling plate lies at the middle of the bed, with the dark block on
                // the next line set towards its rear.
                p.CylinderY(0.72f, 0.12f, new Vector3(0f, floor - 0.1f, mid), new Color(0.16f, 0.16f, 0.15f), 12);
                p.Box(new Vector3(0.7f, 0.06f, 0.5f), new Vector3(0f, floor - 0.03f, mid - 0.45f), new Color(0.1f, 0.1f, 0.1f));
                foreach (float x in new[] { -0.75f, 0.75f }) p.CylinderZ(0.17f, 1.1f, new Vector3(x, floor - 0.45f, mid + 0.3f), Steel, 8);
                // 19 is the Type of the Tow Truck in TruckCatalog, which shares the Tractor body
                // with the trailer trucks. Renumbering the catalog would move the boom to another
                // truck.
                if (s.Type == 19)
                {
                    // The tow truck's boom and hook.
                    Color boom = new(0.85f, 0.62f, 0.1f);
                    p.Box(new Vector3(0.5f, 1.6f, 0.5f), new Vector3(0f, floor + 0.8f, back + 0.9f), boom);
                    // The boom rises from the mast to a tip 0.9 behind the bed. The cable and hook
                    // use the same z and hang below the tip, so all three must move together.
                    p.Bar(new Vector3(0f, floor + 1.5f, back + 0.9f), new Vector3(0f, floor + 1.9f, back - 0.9f), 0.28f, boom);
                    p.Box(new Vector3(0.08f, 0.9f, 0.08f), new Vector3(0f, floor + 1.4f, back - 0.9f), new Color(0.1f, 0.1f, 0.1f));
                    p.Box(new Vector3(0.2f, 0.2f, 0.12f), new Vector3(0f, floor + 0.9f, back - 0.9f), Steel);
                }
                break;
        }
    }

    /// <summary>What makes a hauler heavy: a machine in a steel frame chained down on the bed, on timber bearers.</summary>
    private static void HeavyLoad(MeshParts p, float mid, float floor, float len)
    {
        // The load takes 70 percent of the bed's length. It starts 0.14 above the floor, the
        // height of the bearers, and that 0.14 returns in the heights below.
        float l = len * 0.7f, h = 1.5f;
        Color machine = new(0.55f, 0.5f, 0.42f), frame = new(0.2f, 0.2f, 0.19f), chain = new(0.62f, 0.62f, 0.58f);
        foreach (float z in new[] { mid - l * 0.35f, mid + l * 0.35f }) p.Box(new Vector3(2.3f, 0.14f, 0.22f), new Vector3(0f, floor + 0.07f, z), Kit.Wood);
        p.Box(new Vector3(2.0f, h, l), new Vector3(0f, floor + 0.14f + h / 2f, mid), machine);
        foreach (float x in new[] { -1.02f, 1.02f })
            foreach (float y in new[] { 0.2f, h })
                p.Box(new Vector3(0.08f, 0.1f, l + 0.04f), new Vector3(x, floor + 0.14f + y, mid), frame);
        // Three chains at a third of the load's length apart: a load 4.2 long has them at -1.8,
        // -0.4 and 1.0 from the middle, and the next, 2.4, is over the limit of 1.9.
        for (float z = mid - l / 2f + 0.3f; z <= mid + l / 2f - 0.2f; z += l / 3f)
        {
            // The top chain is centred 0.02 above the machine's upper face, so part of it shows;
            // the uprights on the next line carry it down the sides.
            p.Box(new Vector3(2.06f, 0.06f, 0.06f), new Vector3(0f, floor + 0.16f + h, z), chain);
            foreach (float x in new[] { -1.04f, 1.04f }) p.Box(new Vector3(0.05f, h, 0.05f), new Vector3(x, floor + 0.14f + h / 2f, z), chain);
        }
    }

    /// <summary>A troop carrier: drop sides, and a canvas tilt on hoops with its lower sides rolled up, so the men inside show.</summary>
    private static void CanvasBed(MeshParts p, TruckSpec s, float front, float back, float floor)
    {
        float len = front - back, mid = (front + back) / 2f;
        Color paint = s.Paint, dark = MeshParts.Shade(paint, 0.6f);
        // Derives a faded, slightly yellow cloth from the paint by lifting the dark end and
        // holding blue down: a grey of 0.5 in each channel becomes 0.5, 0.5, 0.395. Jeep uses the
        // same formula for its top.
        Color canvas = new(paint.r * 0.8f + 0.1f, paint.g * 0.8f + 0.1f, paint.b * 0.65f + 0.07f);
        foreach (float x in new[] { -1.2f, 1.2f }) p.Box(new Vector3(0.06f, 0.5f, len), new Vector3(x, floor + 0.25f, mid), paint);
        p.Box(new Vector3(2.45f, 1.05f, 0.06f), new Vector3(0f, floor + 0.52f, front - 0.03f), paint);
        p.Box(new Vector3(2.45f, 0.5f, 0.06f), new Vector3(0f, floor + 0.25f, back + 0.03f), paint);
        // The posts rise to 1.08, just past the canvas edge at 1.05, so they bridge the open strip
        // above the 0.5 high sides and appear to carry the tilt.
        for (float z = back + 0.5f; z < front - 0.2f; z += 1.2f)
            foreach (float x in new[] { -1.24f, 1.24f }) p.Box(new Vector3(0.06f, 1.08f, 0.08f), new Vector3(x, floor + 0.54f, z), dark);
        // One closed outline as (across, up) from the floor: the first six points go over the
        // outside from left to right, the last six come back along the inside. The order must
        // stay, as it is what makes a thin shell with an open underside.
        Vector2[] arch =
        [
            new(-1.25f, 1.05f), new(-1.25f, 1.7f), new(-0.95f, 2.05f), new(0.95f, 2.05f), new(1.25f, 1.7f), new(1.25f, 1.05f),
            new(1.18f, 1.05f), new(1.18f, 1.68f), new(0.92f, 1.98f), new(-0.92f, 1.98f), new(-1.18f, 1.68f), new(-1.18f, 1.05f),
        ];
        p.Section(arch, len - 0.12f, new Vector3(0f, floor, mid - 0.02f), canvas);
        // Closes the front end of the tilt with a solid panel of the same outer shape. The rear
        // has no such panel, so one can look in from behind.
        p.Section([new(-1.25f, 1.0f), new(1.25f, 1.0f), new(1.25f, 1.7f), new(0.95f, 2.05f), new(-0.95f, 2.05f), new(-1.25f, 1.7f)], 0.06f,
                  new Vector3(0f, floor, front - 0.09f), canvas);
        // The straps use the arch slightly enlarged so they lie on the cloth: 1.25 becomes 1.275
        // sideways. Only the roof points, at 1.9 or higher, are lifted by 0.025, so the lower ends
        // stay at 1.05.
        Vector2[] strap = arch.Select(v => new Vector2(v.X * 1.02f, v.Y >= 1.9f ? v.Y + 0.025f : v.Y)).ToArray();
        for (float z = back + 0.35f; z < front - 0.2f; z += 1.15f) p.Section(strap, 0.08f, new Vector3(0f, floor, z), MeshParts.Shade(canvas, 0.75f));
        // Rolls of cloth along the lower edge of the tilt, which hide the cut ends of the shell;
        // the next line adds one across the rear opening under the roof.
        foreach (float x in new[] { -1.24f, 1.24f }) p.CylinderZ(0.08f, len - 0.2f, new Vector3(x, floor + 1.02f, mid), MeshParts.Shade(canvas, 0.85f), 6);
        p.CylinderX(0.1f, 2.3f, new Vector3(0f, floor + 1.9f, back + 0.1f), MeshParts.Shade(canvas, 0.85f), 6);
        // Benches down both sides for the men to sit on.
        foreach (float x in new[] { -0.95f, 0.95f }) p.Box(new Vector3(0.36f, 0.08f, len - 0.6f), new Vector3(x, floor + 0.45f, mid), MeshParts.Shade(paint, 0.8f));
    }

    private static void BoxBed(MeshParts p, TruckSpec s, TruckStyle style, float front, float back, float floor)
    {
        // h is the height of the box above the floor; walls, corner posts, roof, ladder and roof
        // fittings are set from it.
        float len = front - back, mid = (front + back) / 2f, h = 2.2f;
        // A medical truck gets a white shell but keeps its paint on the trim; other boxes are a
        // lighter shade of their paint.
        Color shell = style.Medical ? MedicalWhite : MeshParts.Shade(s.Paint, 1.12f);
        Color trim = MeshParts.Shade(s.Paint, 0.6f);
        p.Box(new Vector3(2.45f, h, len), new Vector3(0f, floor + h / 2f, mid), shell);
        foreach (float x in new[] { -1.22f, 1.22f })
            foreach (float z in new[] { front - 0.04f, back + 0.04f })
                p.Box(new Vector3(0.08f, h + 0.04f, 0.08f), new Vector3(x, floor + h / 2f, z), trim);
        p.Box(new Vector3(2.5f, 0.08f, len + 0.04f), new Vector3(0f, floor + h, mid), trim);
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            // The doors are centred 0.01 behind the rear wall and the windows 0.03 further back,
            // so each layer is visible over the one beneath.
            p.Box(new Vector3(1.12f, 1.95f, 0.04f), new Vector3(x, floor + 1.05f, back - 0.01f), MeshParts.Shade(shell, 0.92f));
            p.Box(new Vector3(0.5f, 0.35f, 0.03f), new Vector3(x, floor + 1.6f, back - 0.04f), Glass);
        }
        p.Box(new Vector3(0.04f, 1.95f, 0.05f), new Vector3(0f, floor + 1.05f, back - 0.03f), trim);
        p.Box(new Vector3(1.0f, 0.1f, 0.3f), new Vector3(0f, floor - 0.3f, back - 0.1f), Steel);
        if (style.Medical)
        {
            foreach (float x in new[] { -1.235f, 1.235f }) Cross(p, new Vector3(x, floor + 1.25f, mid), 1.1f, Vector3.UnitX);
            // The roof slab's top is 0.04 above h, so the cross is centred at 0.05 to lie on it.
            // The side crosses likewise sit 0.01 outside the 2.45 wide shell.
            Cross(p, new Vector3(0f, floor + h + 0.05f, mid), 1.3f, Vector3.UnitY);
            p.Box(new Vector3(2.46f, 0.22f, len + 0.01f), new Vector3(0f, floor + 0.3f, mid), CrossRed);
        }
        else
        {
            foreach (float z in new[] { mid - 0.8f, mid + 0.8f }) p.Box(new Vector3(0.6f, 0.25f, 0.6f), new Vector3(0f, floor + h + 0.15f, z), trim);
            p.Box(new Vector3(0.04f, 0.5f, 0.9f), new Vector3(1.235f, floor + 1.5f, mid), trim);
            foreach (float x in new[] { 0.95f, 1.2f }) p.Box(new Vector3(0.05f, h, 0.05f), new Vector3(x, floor + h / 2f, back - 0.08f), Steel);
            // Five rungs at 0.3, 0.7, 1.1, 1.5 and 1.9 above the floor. Their centre, 1.075, is
            // midway between the two uprights on the line above.
            for (float y = 0.3f; y < h; y += 0.4f) p.Box(new Vector3(0.3f, 0.04f, 0.04f), new Vector3(1.075f, floor + y, back - 0.08f), Steel);
        }
    }

    /// <summary>A red cross lying on a face with the given normal.</summary>
    private static void Cross(MeshParts p, Vector3 at, float size, Vector3 normal)
    {
        // The arm width is 0.32 of the size, so a cross of 1.1 has arms 0.352 wide.
        float t = size * 0.32f, d = 0.02f;
        // Picks the plane the two bars lie in. UnitY gives a flat cross for a roof; any other
        // normal is drawn as a side face along x, which is the one other case the callers use.
        if (normal == Vector3.UnitY)
        {
            p.Box(new Vector3(size, d, t), at, CrossRed);
            p.Box(new Vector3(t, d, size), at, CrossRed);
        }
        else
        {
            p.Box(new Vector3(d, t, size), at, CrossRed);
            p.Box(new Vector3(d, size, t), at, CrossRed);
        }
    }

    private static void TankerBed(MeshParts p, TruckSpec s, float front, float back, float floor)
    {
        // The barrel's radius is 1, so its underside clears the deck by 0.02, and the saddles
        // below fill the space at two places.
        float len = front - back, mid = (front + back) / 2f, y = floor + 1.02f;
        Color dark = MeshParts.Shade(s.Paint, 0.6f);
        // Leaves 0.35 of the bed at each end: the end cones take 0.28 of it and 0.07 stays free.
        float body = len - 0.7f;
        p.CylinderZ(1.0f, body, new Vector3(0f, y, mid), TankGrey, 14);
        p.Add(Mesh.Frustum(1.0f, 0.68f, 0.28f, p.Sides(14)), new Vector3(0f, y, mid + body / 2f + 0.14f), TankGrey, Rotation.Euler(90f, 0f, 0f));
        p.Add(Mesh.Frustum(1.0f, 0.68f, 0.28f, p.Sides(14)), new Vector3(0f, y, mid - body / 2f - 0.14f), TankGrey, Rotation.Euler(-90f, 0f, 0f));
        // Bands a third of the barrel apart: for a barrel 3 long they are at -1.1, -0.1 and 0.9
        // from the middle, and the next, 1.9, lies past its end. They stand out by 0.04.
        for (float z = mid - body / 2f + 0.4f; z < mid + body / 2f; z += body / 3f) p.CylinderZ(1.04f, 0.12f, new Vector3(0f, y, z), dark, 14);
        foreach (float z in new[] { mid - body / 3f, mid + body / 3f }) p.Box(new Vector3(2.1f, 0.3f, 0.3f), new Vector3(0f, floor + 0.08f, z), dark);
        p.Box(new Vector3(0.6f, 0.05f, body - 0.4f), new Vector3(0f, y + 1.04f, mid), Steel);
        foreach (float z in new[] { mid - body / 4f, mid + body / 4f }) p.CylinderY(0.26f, 0.14f, new Vector3(0f, y + 1.06f, z), Steel, 10);
        // Handrails 0.31 above the walkway's centre, as long as the walkway and just outside its
        // edges.
        foreach (float x in new[] { -0.32f, 0.32f }) p.Box(new Vector3(0.04f, 0.04f, body - 0.4f), new Vector3(x, y + 1.35f, mid), Steel);
        p.Box(new Vector3(1.7f, 0.55f, 0.45f), new Vector3(0f, floor - 0.05f, back + 0.25f), dark);
        p.CylinderX(0.16f, 1.2f, new Vector3(0f, floor + 0.05f, back + 0.25f), new Color(0.1f, 0.1f, 0.1f), 8);
        p.Box(new Vector3(0.42f, 0.42f, 0.03f), new Vector3(0.55f, floor - 0.05f, back + 0.01f), CrossRed, Rotation.Euler(0f, 0f, 45f));
        foreach (float x in new[] { 0.75f, 1.0f }) p.Box(new Vector3(0.05f, 2.0f, 0.05f), new Vector3(x, floor + 1.0f, back + 0.05f), Steel);
        // Five rungs, from 0.3 to 1.7 above the floor, centred between the uprights at 0.75 and
        // 1.0.
        for (float h = 0.3f; h < 2f; h += 0.35f) p.Box(new Vector3(0.3f, 0.04f, 0.04f), new Vector3(0.875f, floor + h, back + 0.05f), Steel);
    }

    private static void RearEnd(MeshParts p, TruckSpec s)
    {
        float half = s.Length / 2f;
        Color dark = MeshParts.Shade(s.Paint, 0.5f);
        p.Box(new Vector3(2.3f, 0.18f, 0.16f), new Vector3(0f, 0.82f, -half + 0.1f), dark);
        // Five plates 0.45 apart, yellow on even and black on odd, so the row starts and ends in
        // yellow. They sit at the rear face of the bumper.
        for (int i = 0; i < 5; i++)
            p.Box(new Vector3(0.22f, 0.17f, 0.02f), new Vector3(-0.9f + i * 0.45f, 0.82f, -half + 0.01f), i % 2 == 0 ? new Color(0.9f, 0.75f, 0.15f) : new Color(0.1f, 0.1f, 0.1f));
        p.Box(new Vector3(0.5f, 0.15f, 0.02f), new Vector3(0f, 1.0f, -half + 0.0f), MedicalWhite);
        // The housing is centred 0.04 in front of the lamp spot, so the lens sticks out behind it.
        foreach (Vector3 at in LampSpots(s, front: false)) p.Box(new Vector3(0.34f, 0.22f, 0.06f), at + new Vector3(0f, 0f, 0.04f), new Color(0.12f, 0.12f, 0.12f));
    }

    private static void Jeep(MeshParts p, TruckSpec s, TruckStyle style)
    {
        // Lamps, bumper, grille and spare wheel follow the truck's length, but tub, bonnet and
        // seats have fixed places that suit the 4.6 long jeeps of TruckCatalog. Another length
        // would pull the two groups apart.
        float half = s.Length / 2f, r = TruckBuilder.WheelRadius(s);
        Color paint = s.Paint, dark = MeshParts.Shade(paint, 0.6f), black = new(0.12f, 0.12f, 0.11f);
        p.Box(new Vector3(1.2f, 0.22f, s.Length - 0.4f), new Vector3(0f, r + 0.42f, 0f), dark);
        // Tub and bonnet, with flat wings over all four wheels.
        p.Box(new Vector3(1.9f, 0.65f, 3.1f), new Vector3(0f, 1.27f, -0.65f), paint);
        // The bonnet starts at z = 0.895, just inside the tub's front at 0.9, and ends at 2.245,
        // where the grille begins on a jeep 4.6 long.
        p.Box(new Vector3(1.55f, 0.55f, 1.35f), new Vector3(0f, 1.22f, 1.57f), paint);
        p.Box(new Vector3(1.5f, 0.04f, 1.2f), new Vector3(0f, 1.5f, 1.6f), MeshParts.Shade(paint, 0.85f));
        // The wings follow the axles and sit 0.2 above the top of the wheel, so they leave it room
        // at any radius.
        foreach (float z in TruckBuilder.AxleZ(s))
            foreach (float x in new[] { -1.02f, 1.02f }) p.Box(new Vector3(0.56f, 0.06f, 1.15f), new Vector3(x, r * 2f + 0.2f, z), paint);
        p.Box(new Vector3(1.15f, 0.46f, 0.05f), new Vector3(0f, 1.2f, half - 0.03f), black);
        for (int i = 0; i < 7; i++) p.Box(new Vector3(0.06f, 0.36f, 0.04f), new Vector3(-0.36f + i * 0.12f, 1.2f, half), MeshParts.Shade(paint, 1.15f));
        // The housing's radius is 0.11 against 0.085 for the lens, which leaves a dark ring round
        // the lamp.
        foreach (Vector3 at in LampSpots(s, front: true)) p.CylinderZ(0.11f, 0.06f, at - new Vector3(0f, 0f, 0.04f), black, 10);
        p.Box(new Vector3(2.0f, 0.15f, 0.16f), new Vector3(0f, 0.85f, half + 0.05f), black);
        // Fold-down windscreen frame.
        p.Box(new Vector3(1.8f, 0.06f, 0.06f), new Vector3(0f, 2.15f, 0.86f), dark);
        foreach (float x in new[] { -0.88f, 0.88f }) p.Box(new Vector3(0.06f, 0.58f, 0.06f), new Vector3(x, 1.87f, 0.86f), dark);
        (float paneZ, float paneY, float paneHalf) = TruckBuilder.Windscreen(s);
        // No rotation is given because this windscreen stands upright, unlike those of the larger
        // cabs.
        p.Add(TruckBuilder.WindscreenPane(1.7f, paneHalf * 2f), new Vector3(0f, paneY, paneZ), Glass);
        // Seats and the steering wheel, seen from above and from the chase camera.
        foreach (float x in new[] { -0.45f, 0.45f })
        {
            p.Box(new Vector3(0.55f, 0.12f, 0.5f), new Vector3(x, 1.62f, 0.1f), black);
            p.Box(new Vector3(0.55f, 0.55f, 0.1f), new Vector3(x, 1.9f, -0.17f), black);
        }
        p.Box(new Vector3(1.5f, 0.12f, 0.5f), new Vector3(0f, 1.62f, -1.3f), black);
        p.Box(new Vector3(1.5f, 0.5f, 0.1f), new Vector3(0f, 1.88f, -1.55f), black);
        // Placed in front of the left seat, at the same x of -0.45, so the driver sits on the
        // left.
        p.CylinderZ(0.17f, 0.04f, new Vector3(-0.45f, 1.95f, 0.55f), black, 10);
        // With a hardtop the cabin gets a roof, sides and rear wall reaching up from the tub;
        // without one a roll bar behind the front seats takes its place.
        if (style.Hardtop)
        {
            Color canvas = new(paint.r * 0.8f + 0.1f, paint.g * 0.8f + 0.1f, paint.b * 0.65f + 0.07f);
            p.Box(new Vector3(1.96f, 0.06f, 2.95f), new Vector3(0f, 2.17f, -0.62f), canvas);
            foreach (float x in new[] { -0.97f, 0.97f })
            {
                p.Box(new Vector3(0.04f, 0.56f, 2.95f), new Vector3(x, 1.88f, -0.62f), canvas);
                p.Add(TruckBuilder.WindscreenPane(0.9f, 0.32f), new Vector3(x * 1.01f, 1.9f, -0.3f), Glass, Side(x));
            }
            p.Box(new Vector3(1.96f, 0.56f, 0.04f), new Vector3(0f, 1.88f, -2.1f), canvas);
            p.Box(new Vector3(0.9f, 0.28f, 0.05f), new Vector3(0f, 1.92f, -2.12f), Glass);
        }
        else
        {
            foreach (float x in new[] { -0.9f, 0.9f }) p.Bar(new Vector3(x, 1.6f, -0.75f), new Vector3(x, 2.4f, -0.75f), 0.07f, black);
            p.Bar(new Vector3(-0.9f, 2.4f, -0.75f), new Vector3(0.9f, 2.4f, -0.75f), 0.07f, black);
        }
        // A wheel's axle lies along x, so a quarter turn about y sets it flat against the tail. It
        // is the same cached mesh the jeep drives on, in the near or far version to match the
        // body.
        if (style.SpareWheel) p.Add(Wheel(r, p.Far), new Vector3(0.45f, 1.32f, -half - 0.12f), Color.White, Rotation.Euler(0f, 90f, 0f));
        p.Box(new Vector3(0.3f, 0.45f, 0.15f), new Vector3(-0.5f, 1.3f, -half - 0.08f), new Color(0.3f, 0.35f, 0.2f));
        foreach (Vector3 at in LampSpots(s, front: false)) p.Box(new Vector3(0.3f, 0.2f, 0.05f), at + new Vector3(0f, 0f, 0.04f), black);
        if (style.Antenna) p.Bar(new Vector3(-0.85f, 1.5f, -half + 0.3f), new Vector3(-0.9f, 3.4f, -half + 0.15f), 0.03f, black);
        Mirrors(p, new Vector3(0.95f, 1.75f, 0.9f));
    }

    /// <summary>Turns a pane facing +Z to face out of the side at <paramref name="x"/>.</summary>
    private static Quaternion Side(float x) => Rotation.Euler(0f, x > 0f ? 90f : -90f, 0f);

    /// <summary>
    /// The mesh handed out is the shared one, so a caller that changes it changes it for every
    /// other user of that key. The caches are not emptied here, so a mesh stays for the life of the
    /// program.
    /// </summary>
    private static Mesh Cached<TKey>(Dictionary<TKey, Mesh> cache, TKey key, Func<Mesh> build) where TKey : notnull
    {
        // The dictionary serves as its own lock, so lookups in one cache don't wait for another.
        lock (cache)
            if (cache.TryGetValue(key, out Mesh? m)) return m;
        // Runs outside the lock, so a slow build doesn't hold up other threads, and a body may ask
        // for its wheel meanwhile. If the build throws, nothing is stored and the next call tries
        // again.
        Mesh made = build();
        // Built on two threads at once, the first one kept is the one everybody gets.
        lock (cache) return cache.TryAdd(key, made) ? made : cache[key];
    }
}
