/*
 * Checks the orbiting look-at component and the 3D outline. The angle clamp and the normal
 * smoothing are called directly as static functions, while the rest runs on nodes in a sandboxed
 * game. The outline tests watch two results: the material list and mesh channel written on
 * activation, and the material properties written in a later frame after a setter has marked the
 * outline as changed.
 */
using System.Numerics;
using Stillpond.Engine;
using Stillpond.Engine.Drawing;
using Stillpond.Harness;

namespace ZFramework.Core.Tests.Frame;

public class Components3DTests
{
    [Fact]
    public void ClampAngleWrapsOnceAndClampsUnlessBothLimitsAreZero()
    {
        // 400 wraps to 40 and is cut to 30; -370 wraps to -10, which lies within the limits. With
        // both limits at 0 the angle comes back untouched, not even wrapped.
        foreach (var (angle, min, max, expected) in new[]
                 {
                     (400f, -30f, 30f, 30f), (400f, 0f, 0f, 400f), (-370f, -30f, 30f, -10f), (10f, -30f, 30f, 10f),
                 })
            Assert.Equal(expected, LookAtExtend.ClampAngle(angle, min, max));
    }

    [Fact]
    public void TheOrbitMovesOnlyWhenOpenAndKeepsItsDistanceFromTheTarget()
    {
        Sandbox.Run(static game =>
        {
            var target = Node.Create("target");
            target.Transform.Position = new Vector3(1, 2, 3);
            var orbit = Node.Create("orbit").AddComponent<LookAtExtend>();
            orbit.target = target.Transform;
            game.Frame();
            // While isOpen is false the call is ignored, so the orbit node stays at the origin.
            orbit.LookAt(540, 0);
            Assert.Equal(Vector3.Zero, orbit.Transform.Position);

            orbit.isOpen = true;
            orbit.LookAt(540, 960);
            // Yaw reaches 100 unhindered, while pitch stops at the limit of -30. Whatever the
            // angles, the node sits 10 units from the target.
            Assert.Equal(100f, orbit.Angles.Yaw, 3);
            Assert.Equal(-30f, orbit.Angles.Pitch, 3);
            Assert.Equal(10f, Vector3.Distance(orbit.Transform.Position, target.Transform.Position), 3);
            // The forced variant obeys the same pitch limit: 90 becomes 30.
            orbit.ForceLookAt(0, 90);
            Assert.Equal(30f, orbit.Angles.Pitch, 3);
            orbit.Reset();
            Assert.Equal((0f, 0f), orbit.Angles);
        });
    }

    [Fact]
    public void SharedPositionsShareOneSmoothedNormalAndAMeshIsSmoothedOncePerProcess()
    {
        Sandbox.Run(static game =>
        {
            // The first two vertices share a position but not a normal, so both get the normalized
            // sum of X and Y, about (0.707, 0.707, 0). The third stands alone and keeps its own
            // normal.
            var mesh = new Mesh
            {
                Vertices = [Vector3.Zero, Vector3.Zero, Vector3.UnitX],
                Normals = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ],
            };
            var smooth = Outline3D.SmoothNormals(mesh);
            var half = Vector3.Normalize(new Vector3(1, 1, 0));
            Assert.Equal([half, half, Vector3.UnitZ], smooth);

            // Two outlines over one mesh: the first writes channel 3, the second finds it done.
            Node Outlined(string name)
            {
                // The node stays inactive until mesh, renderer and both outline materials are set,
                // since activation is what smooths the mesh and extends the material list. The
                // checks below run without a frame in between.
                var node = Node.Create(name);
                node.SetActive(false);
                node.AddComponent<MeshFilter>().SharedMesh = mesh;
                node.AddComponent<Renderer>().SharedMaterials = [new Material("body")];
                var outline = node.AddComponent<Outline3D>();
                outline.outlineMaskMaterial = new Material("mask");
                outline.outlineFillMaterial = new Material("fill");
                node.SetActive(true);
                return node;
            }
            var first = Outlined("a");
            Assert.Equal(smooth, mesh.GetUVs3(Outline3D.SmoothNormalChannel));
            // Overwrites the smoothed normals with a marker value. If the second outline smoothed
            // the shared mesh again, the marker would be gone.
            mesh.SetUVs(Outline3D.SmoothNormalChannel, new List<Vector3> { Vector3.One });
            Outlined("b");
            Assert.Equal([Vector3.One], mesh.GetUVs3(Outline3D.SmoothNormalChannel));
            // Mask and fill are appended after the body's own material, in that order; disabling
            // the outline takes both out and leaves the body.
            Assert.Equal(["body", "mask", "fill"], first.GetComponent<Renderer>()!.SharedMaterials.Select(m => m.Name));
            first.GetComponent<Outline3D>()!.Enabled = false;
            Assert.Equal(["body"], first.GetComponent<Renderer>()!.SharedMaterials.Select(m => m.Name));
        });
    }

    [Fact]
    public void TwoWidthChangesInOneFrameMakeOneUpdateWithTheLaterValue()
    {
        Sandbox.Run(static game =>
        {
            var node = Node.Create("outlined");
            node.AddComponent<Renderer>();
            var outline = node.AddComponent<Outline3D>();
            var fill = outline.outlineFillMaterial = new Material("fill");
            // Lets any update due from creation finish first, so that the flag and width checked
            // below come from the setters alone.
            game.Frames(2);
            outline.OutlineWidth = 3;
            Assert.True(outline.needsUpdate);
            outline.OutlineWidth = 5;
            // The setters just raise needsUpdate; the material still holds width 1 until a frame
            // passes. By then 5 has replaced 3, so 5 is what gets written.
            Assert.Equal(1f, fill.GetFloat("_OutlineWidth"));
            game.Frames(2);
            Assert.Equal(5f, fill.GetFloat("_OutlineWidth"));
            Assert.Equal(new Color(0.16f, 1f, 0.54f, 1f), fill.GetColor("_OutlineColor"));
            Assert.False(outline.needsUpdate);
        });
    }
}
