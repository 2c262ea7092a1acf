/*
 * Builds the hut, the shed and their props once, in the constructor, from positions looked up on
 * the ridge's ground. Two outputs grow side by side: visible geometry goes into one MeshBuilder,
 * and hit boxes go into a list of SolidBox. The two are mostly written separately, so moving or
 * resizing a piece usually means changing both. Boxes cannot be rotated, so sloping and round
 * pieces get upright approximations. Callers construct the object, then take ToMesh for drawing
 * and Solids for collision.
 */
using System.Numerics;
using Timberline.Content.Toolkit;
using Timberline.Platform;

namespace Timberline.Content.World;

/// <summary>A box a shot can hit: where it is (world, axis-aligned), its surface tag and its object name.</summary>
public readonly record struct SolidBox(string Name, string Tag, Vector3 Centre, Vector3 Size);

/// <summary>
/// The hut, the shed and the props around them, merged into one mesh; their colliders are listed
/// apart, each with the surface tag a shot's impact effect reads.
/// </summary>
public sealed class Buildings
{
    private static readonly Colour LogA = new(0.52f, 0.34f, 0.2f), LogB = new(0.46f, 0.3f, 0.17f);
    private static readonly Colour Plank = new(0.5f, 0.43f, 0.34f), RoofWood = new(0.35f, 0.22f, 0.15f);
    private static readonly Colour Stone = new(0.5f, 0.49f, 0.47f), MetalRoof = new(0.52f, 0.56f, 0.6f);
    private static readonly Colour Rust = new(0.55f, 0.33f, 0.2f), DarkWood = new(0.28f, 0.18f, 0.11f);

    private readonly MeshBuilder mesh = new();
    private readonly List<SolidBox> solids = new();

    public Buildings(RidgeShape shape)
    {
        // RidgePlaces holds flat map positions, so its Y is the world's z. The returned point is
        // the floor origin from which AddHut measures everything.
        var hut = shape.OnGround(RidgePlaces.Hut.X, RidgePlaces.Hut.Y);
        AddHut(hut);
        var shed = shape.OnGround(RidgePlaces.Shed.X, RidgePlaces.Shed.Y);
        AddShed(shed);
        // Crates and barrels by the shed, a woodpile by the hut.
        AddBox("Crate", "Wood", shape.OnGround(-13.6f, 10.2f, 0.45f), new Vector3(0.9f, 0.9f, 0.9f), Plank, true);
        AddBox("Crate", "Wood", shape.OnGround(-13.9f, 11.3f, 0.35f) + new Vector3(0, 0.9f, 0), new Vector3(0.7f, 0.7f, 0.7f), Painter.Shade(Plank, 0.9f), true);
        foreach (var (x, z) in new[] { (-20.6f, 9.8f), (-21.4f, 10.9f) })
        {
            var p = shape.OnGround(x, z);
            // The cylinder stands on its base at p, whereas a SolidBox is given by its centre,
            // hence the lift of half the 1.2 height. The square box touches the barrel at its
            // sides and juts out at the corners.
            Meshes.AddCylinder(mesh, Matrix4x4.CreateTranslation(p), 0.42f, 0.42f, 1.2f, 8, Rust, Painter.Shade(Rust, 1.15f), false, true);
            solids.Add(new SolidBox("Barrel", "Metal", p + new Vector3(0, 0.6f, 0), new Vector3(0.84f, 1.2f, 0.84f)));
        }
        var pile = shape.OnGround(RidgePlaces.Hut.X + 4.2f, RidgePlaces.Hut.Y + 0.5f);
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4 - row; i++)
            {
                // The quarter turn about z lays the cylinder's +y along -x, so it runs from its
                // base towards -x; the extra 0.8 centres the 1.6 long log on the pile. Rows hold
                // 4, 3 and 2 logs, each shifted by half the 0.42 spacing so that logs rest in the
                // hollows below.
                var place = Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(pile + new Vector3(0, 0.22f + row * 0.38f, -1.1f + i * 0.42f + row * 0.21f) + new Vector3(0.8f, 0, 0));
                Meshes.AddCylinder(mesh, place, 0.2f, 0.2f, 1.6f, 6, LogB, LogA, false, true);
            }
        // One box stands for all nine logs; the top row reaches 0.22 + 0.76 + 0.2 = 1.18.
        solids.Add(new SolidBox("Woodpile", "Wood", pile + new Vector3(0, 0.6f, -0.3f), new Vector3(1.6f, 1.2f, 1.8f)));
    }

    public Mesh ToMesh() => mesh.ToMesh("Buildings");
    public IReadOnlyList<SolidBox> Solids => solids;

    /// <summary>
    /// Draws a box and, if solid, lists a collider of the same centre and size, so the two cannot
    /// drift apart. Name and tag are used only for the collider, which is why the hut's foundation
    /// passes empty ones.
    /// </summary>
    private void AddBox(string name, string tag, Vector3 centre, Vector3 size, Colour colour, bool solid)
    {
        Meshes.AddBox(mesh, centre, size, colour);
        if (solid) solids.Add(new SolidBox(name, tag, centre, size));
    }

    /// <summary>A log cabin 6 by 5 with its door facing the clearing (south), a pitched roof and a stone chimney.</summary>
    private void AddHut(Vector3 floor)
    {
        const float w = 6f, d = 5f, wallH = 2.8f, t = 0.35f, log = 0.4f;
        // Reaches from 0.75 below the floor point to 0.15 above it. The buried part hides gaps
        // where the ground falls away, and the 0.15 is the height at which walls and roof base
        // start.
        AddBox("", "", floor + new Vector3(0, -0.3f, 0), new Vector3(w + 0.5f, 0.9f, d + 0.5f), Stone, false);
        // The cast drops a part course, so wallH should be a multiple of log. A height of 3.0
        // would give 7 courses ending at 2.95, while the roof base moved up to 3.15.
        int logs = (int)(wallH / log);
        for (int i = 0; i < logs; i++)
        {
            var c = i % 2 == 0 ? LogA : LogB;
            float y = 0.15f + log * (i + 0.5f);
            // Logs are 4% thinner than their spacing, which leaves a dark line between courses,
            // and the extra 0.3 of length makes them cross at the corners like a real cabin.
            Meshes.AddBox(mesh, floor + new Vector3(0, y, d / 2 - t / 2), new Vector3(w + 0.3f, log * 0.96f, t), c);        // back
            Meshes.AddBox(mesh, floor + new Vector3(-w / 2 + t / 2, y, 0), new Vector3(t, log * 0.96f, d + 0.3f), c);       // west
            Meshes.AddBox(mesh, floor + new Vector3(w / 2 - t / 2, y, 0), new Vector3(t, log * 0.96f, d + 0.3f), c);        // east
            // Front wall with the door opening (1.2 wide, 2.1 high) left of centre.
            if (y < 2.1f)
            {
                // The left piece ends at x = -0.95 and the right one starts at -0.15. The door
                // panel below spans -1.175 to -0.025, so it overlaps both edges; moving either
                // piece means checking that cover.
                Meshes.AddBox(mesh, floor + new Vector3(-w / 4 - 0.55f, y, -d / 2 + t / 2), new Vector3(w / 2 - 1.1f + 0.3f, log * 0.96f, t), c);
                Meshes.AddBox(mesh, floor + new Vector3(w / 4, y, -d / 2 + t / 2), new Vector3(w / 2 + 0.3f, log * 0.96f, t), c);
            }
            else Meshes.AddBox(mesh, floor + new Vector3(0, y, -d / 2 + t / 2), new Vector3(w + 0.3f, log * 0.96f, t), c);
        }
        // The door, a window on each long side.
        Meshes.AddBox(mesh, floor + new Vector3(-0.6f, 1.1f, -d / 2 + t * 0.3f), new Vector3(1.15f, 2.05f, 0.12f), DarkWood);
        // No opening is cut for the windows: the pane is centred 2 cm outside the wall's face, so
        // it shows in front of the logs.
        Meshes.AddBox(mesh, floor + new Vector3(1.6f, 1.6f, -d / 2 - 0.02f), new Vector3(1f, 0.8f, 0.06f), new Colour(0.12f, 0.14f, 0.16f));
        Meshes.AddBox(mesh, floor + new Vector3(w / 2 + 0.02f, 1.6f, 0.2f), new Vector3(0.06f, 0.8f, 1.1f), new Colour(0.12f, 0.14f, 0.16f));
        // Four thin boxes leave the inside hollow. The front one has no gap for the door, so a
        // shot at the door counts as hitting the wall.
        solids.Add(new SolidBox("HutWall", "Wood", floor + new Vector3(0, 1.55f, d / 2 - t / 2), new Vector3(w + 0.3f, wallH, t)));
        solids.Add(new SolidBox("HutWall", "Wood", floor + new Vector3(0, 1.55f, -d / 2 + t / 2), new Vector3(w + 0.3f, wallH, t)));
        solids.Add(new SolidBox("HutWall", "Wood", floor + new Vector3(-w / 2 + t / 2, 1.55f, 0), new Vector3(t, wallH, d + 0.3f)));
        solids.Add(new SolidBox("HutWall", "Wood", floor + new Vector3(w / 2 - t / 2, 1.55f, 0), new Vector3(t, wallH, d + 0.3f)));

        // Roof: two sloping planes over the long (x) ridge, with gables.
        float roofBase = 0.15f + wallH, rise = 1.7f, over = 0.6f;
        var ridgeY = floor.Y + roofBase + rise;
        for (int side = -1; side <= 1; side += 2)
        {
            // The eave lies 0.6 beyond the wall and 0.25 below the roof base, which carries the
            // slope on past the wall top. From eave to ridge it climbs 1.95 over 3.1, giving a
            // slab about 3.66 long at some 32 degrees.
            var eave = floor + new Vector3(0, roofBase - 0.25f, side * (d / 2 + over));
            var top = new Vector3(floor.X, ridgeY, floor.Z);
            var mid = (eave + top) * 0.5f;
            float len = Vector3.Distance(new Vector3(0, eave.Y, eave.Z), new Vector3(0, top.Y, top.Z));
            float angle = MathF.Atan2(top.Y - eave.Y, MathF.Abs(top.Z - eave.Z));
            // Rotation comes first, about the slab's own centre, then the move to the slope's
            // midpoint. The sign of side tips the outer edge down on both halves.
            var place = Matrix4x4.CreateRotationX(side * angle) * Matrix4x4.CreateTranslation(mid + new Vector3(0, 0.1f, 0));
            // The slab is built flat in its own builder because AddBox takes no rotation; Append
            // then applies the placement, and white leaves the wood colour as it is.
            var roof = new MeshBuilder();
            Meshes.AddBox(roof, Vector3.Zero, new Vector3(w + 2 * over, 0.18f, len + 0.1f), RoofWood);
            mesh.Append(roof.ToMesh("roof"), place, Colour.White);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            float x = floor.X + side * (w / 2 - 0.05f);
            var a = new Vector3(x, floor.Y + roofBase, floor.Z - d / 2);
            var b = new Vector3(x, ridgeY, floor.Z);
            var c = new Vector3(x, floor.Y + roofBase, floor.Z + d / 2);
            // The facing vector points out of the hut at either end, so the same corner order
            // works for both gables.
            mesh.AddFlatTriangleFacing(a, b, c, new Vector3(side, 0, 0), LogB);
        }
        // A single box covers both slopes from the roof base to the ridge, so it also takes in the
        // space above them near the eaves.
        solids.Add(new SolidBox("HutRoof", "Wood", new Vector3(floor.X, floor.Y + roofBase + rise * 0.5f, floor.Z), new Vector3(w + 2 * over, rise, d + 2 * over)));
        // Runs from 2.75 to 5.55 above the floor: it starts just below the roof base and clears
        // the ridge at 4.65 by 0.9.
        AddBox("Chimney", "Concrete", floor + new Vector3(-w / 2 + 1f, roofBase + 1.2f, 1.2f), new Vector3(0.7f, 2.8f, 0.7f), Stone, true);
    }

    /// <summary>A plank shed 4 by 3 under a lean-to roof of corrugated metal.</summary>
    private void AddShed(Vector3 floor)
    {
        const float w = 4f, d = 3f, h = 2.3f;
        for (int i = 0; i < 8; i++)
        {
            float x = -w / 2 + w * (i + 0.5f) / 8f;
            var c = i % 2 == 0 ? Plank : Painter.Shade(Plank, 0.88f);
            // Eight planks share the 4 m width at 0.5 each, drawn 3% narrower so that a slit shows
            // between them.
            Meshes.AddBox(mesh, floor + new Vector3(x, h / 2, -d / 2), new Vector3(w / 8f * 0.97f, h, 0.12f), c);
            Meshes.AddBox(mesh, floor + new Vector3(x, h / 2, d / 2), new Vector3(w / 8f * 0.97f, h, 0.12f), c);
        }
        Meshes.AddBox(mesh, floor + new Vector3(-w / 2, h / 2, 0), new Vector3(0.12f, h, d), Plank);
        Meshes.AddBox(mesh, floor + new Vector3(w / 2, h / 2, 0), new Vector3(0.12f, h, d), Plank);
        Meshes.AddBox(mesh, floor + new Vector3(0.6f, 0.95f, -d / 2 - 0.05f), new Vector3(1.1f, 1.9f, 0.06f), DarkWood);
        // Unlike the hut, the shed is one filled block, so nothing can pass into it; the extra 0.1
        // takes in most of the planks' thickness.
        solids.Add(new SolidBox("ShedWalls", "Wood", floor + new Vector3(0, h / 2, 0), new Vector3(w + 0.1f, h, d + 0.1f)));

        // Roof sloping down to the back, ribbed.
        var roof = new MeshBuilder();
        Meshes.AddBox(roof, Vector3.Zero, new Vector3(w + 0.8f, 0.08f, d + 0.9f), MetalRoof);
        // Nine ribs have eight gaps between them, hence the division by 8: they run from x = -2.3
        // to 2.3, just inside the sheet's edges at 2.4.
        for (int i = 0; i < 9; i++)
            Meshes.AddBox(roof, new Vector3(-w / 2 - 0.3f + i * (w + 0.6f) / 8f, 0.07f, 0), new Vector3(0.08f, 0.06f, d + 0.9f), Painter.Shade(MetalRoof, 1.15f));
        // A positive turn about x lowers the +z side, the back. At 0.18 rad the sheet falls from
        // about 2.77 at the front edge to 2.07 at the rear.
        var place = Matrix4x4.CreateRotationX(0.18f) * Matrix4x4.CreateTranslation(floor + new Vector3(0, h + 0.12f, 0));
        mesh.Append(roof.ToMesh("shedroof"), place, Colour.White);
        // The box is 0.6 high instead of the sheet's 0.08 because it cannot tilt and has to take
        // up the slope's rise.
        solids.Add(new SolidBox("ShedRoof", "Metal", floor + new Vector3(0, h + 0.15f, 0), new Vector3(w + 0.8f, 0.6f, d + 0.9f)));
    }
}
