using System.Numerics;
using Emberfall.Platform.Rendering;
using RL = Raylib_cs.Raylib;
using Mesh = Emberfall.Platform.Rendering.Mesh;

namespace Emberfall.Platform.Raylib.Rendering;

// Merged static scenery (StaticBatchingUtility): blocks, then cells, are culled to the view; each visible
// cell draws each of its meshes in one call, lit only by the lights that reach the cell.
public sealed partial class RaylibRenderer
{
    private StaticCell[] visibleCells = new StaticCell[64];
    private float[] visibleCellDepth = new float[64];
    private int visibleCellCount;
    private Mesh[] shadowCells = new Mesh[64];
    private int visibleShadowCells;

    private void CollectStatic(RenderWorld world, Camera cam)
    {
        visibleCellCount = 0;
        visibleShadowCells = 0;
        var scenery = world.Static;
        // Renderers switched off or moved after the visibility pass (end-of-frame work) show as they are now.
        scenery.RefreshInView(world, planes);
        var mask = cam.cullingMask;
        foreach (var block in scenery.Blocks)
        {
            if (block.IsEmpty || (mask & (1 << block.Layer)) == 0 || !GeometryUtility.TestPlanesAABB(planes, block.Bounds))
                continue;
            foreach (var cell in block.Cells)
            {
                if (cell.IsEmpty || !GeometryUtility.TestPlanesAABB(planes, cell.Bounds))
                    continue;
                if (visibleCellCount == visibleCells.Length)
                {
                    Array.Resize(ref visibleCells, visibleCellCount * 2);
                    Array.Resize(ref visibleCellDepth, visibleCellCount * 2);
                }
                visibleCellDepth[visibleCellCount] = Vector3.Dot(cell.Bounds.center - eyePosition, eyeForward);
                visibleCells[visibleCellCount++] = cell;
                // The whole renderers join the frame's batches, each culled by the box it was merged with.
                for (var k = 0; k < cell.ShownCount; k++)
                {
                    var m = cell.Shown[k];
                    if (GeometryUtility.TestPlanesAABB(planes, m.WorldBounds))
                        AddOpaque(m.Renderer, m.Mesh, m.WorldBounds, m.LocalToWorld, cam);
                }
                if (cell.ShadowMesh is { } shadow)
                {
                    if (visibleShadowCells == shadowCells.Length)
                        Array.Resize(ref shadowCells, visibleShadowCells * 2);
                    shadowCells[visibleShadowCells++] = shadow;
                }
            }
        }
        // Nearest first, for the depth test.
        Array.Sort(visibleCellDepth, visibleCells, 0, visibleCellCount);
        Stats.StaticCells += visibleCellCount;
    }

    // The baked ground of the visible cells.
    private unsafe void DrawStatic()
    {
        if (visibleCellCount == 0)
            return;
        var model = RaylibSpace.Model(Matrix4x4.Identity);
        var white = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)255);
        for (var i = 0; i < visibleCellCount; i++)
        {
            var cell = visibleCells[i];
            for (var g = 0; g < StaticCell.GroupCount; g++)
            {
                // Each mesh has its own box, tighter than the cell's.
                if (cell.Meshes[g] is not { } mesh || !GeometryUtility.TestPlanesAABB(planes, mesh.bounds))
                    continue;
                var unlit = (g & StaticCell.UnlitBit) != 0;
                var shader = UseLit(unlit ? 0 : viewLights.MaskFor(mesh.bounds), false, ref litMaterial);
                litMaterial.Maps[0].Color = white;
                shader.SetSurface(Vector3.Zero, unlit);
                var gpu = meshes.Get(mesh);
                RL.DrawMesh(gpu, litMaterial, model);
                Stats.Triangles += gpu.TriangleCount;
                Stats.DrawCalls++;
            }
        }
    }
}
