/*
 * Gathers what must be blended into one list, sorts it far to near and draws it after each
 * camera's collecting. Transparent meshes enter through AddOpaque, while sprites, lines, trails,
 * painted surfaces and particle systems enter through CollectTransparent, which then sorts the
 * whole list. DrawTransparent casts each item by its kind, hands it to that kind's method and
 * empties the list. PaintSurfaces fills surfaceTargets beforehand, because a surface without a
 * picture there is not collected. Most shapes wait in Rlgl's batch, so the batch is flushed
 * wherever draw order or depth state depends on it.
 */
using System.Numerics;
using Emberfall.Platform.Particles;
using Emberfall.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    /// <summary>
    /// Order comes first, rising, and distance only breaks ties: an item of order 1 at 50 m still
    /// draws over one of order 0 at 2 m. List.Sort is not stable, so items equal in both may come
    /// out either way round.
    /// </summary>
    private static readonly Comparison<TransparentItem> BackToFront = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : b.Distance.CompareTo(a.Distance);

    /// <summary>
    /// Holds one camera's items from collecting until DrawTransparent clears it. Nothing else here
    /// empties it, so a pass that collects must also draw.
    /// </summary>
    private readonly List<TransparentItem> transparent = [];
    private readonly List<ParticleSystem> particleSystems = [];
    private readonly List<WorldCanvasSurface> goneSurfaces = [];
    private Vector3 eyeRight;
    private Vector3 eyeUp;
    /// <summary>
    /// In engine space, like the bounds and ribbon points it is compared with; the opaque and
    /// static passes measure depth from it too, so it must be set before they collect.
    /// </summary>
    private Vector3 eyePosition;
    private Vector3 eyeForward;

    /// <summary>
    /// The squared distance sorts the same as the true one and saves a root: 3 m and 5 m become 9
    /// and 25.
    /// </summary>
    private void AddTransparent(TransparentKind kind, object target, Vector3 center, Camera cam, int order = 0)
        => transparent.Add(new TransparentItem(kind, target, Vector3.DistanceSquared(center, cam.transform.position), order));

    /// <summary>
    /// Must run after CollectStatic and CollectOpaque, since both can add meshes through AddOpaque
    /// and the sort at the end has to cover them.
    /// </summary>
    private void CollectTransparent(RenderWorld world, Camera cam)
    {
        // CollectOpaque already added the see-through meshes; the rest come here.
        var mask = cam.cullingMask;
        foreach (var r in world.Renderers.Items)
        {
            if (r is MeshRenderer || (mask & (1 << r.gameObject.layer)) == 0)
                continue;
            // The last arm takes whatever is left, and DrawTransparent casts it to LineRenderer,
            // so a new renderer class needs an arm and a kind of its own.
            var kind = r switch
            {
                SpriteRenderer => TransparentKind.Sprite,
                TrailRenderer => TransparentKind.Trail,
                _ => TransparentKind.Line,
            };
            var b = r.bounds;
            if (GeometryUtility.TestPlanesAABB(planes, b))
                AddTransparent(kind, r, b.center, cam, r.sortingOrder);
        }
        if (CanvasPainter is not null)
        {
            foreach (var s in world.Surfaces.Items)
            {
                // A surface whose painter declined has no entry and is left out. Order 1000 puts
                // the on-top ones after everything of a lower order, whatever the distance.
                if (surfaceTargets.ContainsKey(s) && GeometryUtility.TestPlanesAABB(planes, s.bounds))
                    AddTransparent(TransparentKind.Surface, s, s.transform.position, cam, s.alwaysOnTop ? 1000 : 0);
            }
        }
        if (Engine.Current?.FindSystem<ParticleSimulator>() is { } particles)
        {
            particleSystems.Clear();
            particles.Collect(particleSystems);
            foreach (var ps in particleSystems)
            {
                if (ps.particleCount == 0 || !ps.isActiveAndEnabled)
                    continue;
                // A system is sorted as a single item by its transform, so its particles never
                // interleave with other transparent things.
                AddTransparent(TransparentKind.Particles, ps, ps.transform.position, cam);
            }
            // Emptied again so the reused list does not keep systems alive between frames.
            particleSystems.Clear();
        }
        transparent.Sort(BackToFront);
    }

    private void DrawTransparent()
    {
        if (transparent.Count == 0)
            return;
        // Depth is still tested, so opaque shapes hide these items, but not written, so a blended
        // shape cannot cut out another one drawn after it.
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        foreach (var item in transparent)
        {
            switch (item.Kind)
            {
                case TransparentKind.Mesh:
                    DrawTransparentMesh((MeshRenderer)item.Target);
                    break;
                case TransparentKind.Sprite:
                    DrawSprite((SpriteRenderer)item.Target);
                    break;
                case TransparentKind.Line:
                    DrawLine((LineRenderer)item.Target);
                    break;
                case TransparentKind.Trail:
                    DrawTrail((TrailRenderer)item.Target);
                    break;
                case TransparentKind.Surface:
                    DrawSurface((WorldCanvasSurface)item.Target);
                    break;
                case TransparentKind.Particles:
                    DrawParticles((ParticleSystem)item.Target);
                    break;
            }
        }
        // The last quads are still waiting in the batch and must be drawn before depth writes come
        // back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        // The sprite, ribbon, quad and particle methods switch culling off and leave it so; this
        // restores it for the passes that follow.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        transparent.Clear();
    }

    private unsafe void DrawTransparentMesh(MeshRenderer mr)
    {
        if (mr.Mesh is not { } mesh)
            return;
        // DrawMesh draws at once while earlier sprites and ribbons wait in the batch. Without this
        // flush they would land on top of a mesh that is nearer.
        Rlgl.DrawRenderBatchActive();
        var m = mr.sharedMaterials[0] ?? DefaultMaterial;
        var gpu = meshes.Get(mesh);
        var model = RaylibSpace.Model(mr.transform.localToWorldMatrix);
        var e = m.emission;
        // Narrower than in DrawOpaque: only these two shaders skip lighting here, and their mask
        // of 0 makes UseLit pick the variant without lights.
        var unlit = m.shader is ShaderKind.Unlit or ShaderKind.SeeThrough;
        var lit = UseLit(unlit ? 0 : viewLights.MaskFor(mr.CullBounds), false, ref litMaterial);
        lit.SetSurface(new Vector3(e.r, e.g, e.b), unlit);
        litMaterial.Maps[0].Color = RaylibSpace.ToRaylib(m.finalColor);
        RL.DrawMesh(gpu, litMaterial, model);
        Stats.DrawCalls++;
        if (m.shader == ShaderKind.SeeThrough)
        {
            // A faint second pass that ignores depth, so the shape shows through what stands in front of it.
            Rlgl.DisableDepthTest();
            // Where nothing stands in front, both passes blend: an alpha of 0.5 is followed by
            // 0.15, which together cover 0.575.
            litMaterial.Maps[0].Color = RaylibSpace.ToRaylib(m.finalColor.WithAlpha(m.finalColor.a * 0.3f));
            RL.DrawMesh(gpu, litMaterial, model);
            Rlgl.EnableDepthTest();
            Stats.DrawCalls++;
        }
    }

    private void DrawSprite(SpriteRenderer sr)
    {
        Span<Vector2> shown = stackalloc Vector2[8];
        // The count has three cases: 0 shows nothing, a negative one means the whole picture, and
        // a positive one is the number of corners written to the buffer, which has room for 8.
        var n = sr.GetShownPolygon(shown);
        if (n == 0)
            return;
        var t = sr.transform;
        var hw = sr.size.X * 0.5f;
        var hh = sr.size.Y * 0.5f;
        var color = RaylibSpace.ToRaylib(sr.color * (sr.sharedMaterial?.finalColor ?? Color.white));
        // With no sprite name, no source or no match, texture stays 0 and the default texture is
        // used, which leaves a plain quad in the sprite's colour.
        var u0 = 0f;
        var v0 = 0f;
        var u1 = 1f;
        var v1 = 1f;
        uint texture = 0;
        if (sr.sprite is { } name && Sprites is { } source && source.TryGetSprite(name, out var tex, out var rect))
        {
            texture = tex.Id;
            // Pixels to texture coordinates: a rect at X 64, 32 wide, in a texture 256 wide gives
            // u0 0.25 and u1 0.375.
            u0 = rect.X / tex.Width;
            v0 = rect.Y / tex.Height;
            u1 = (rect.X + rect.Width) / tex.Width;
            v1 = (rect.Y + rect.Height) / tex.Height;
        }
        var bl = RaylibSpace.Point(t.TransformPoint(new Vector3(-hw, -hh, 0)));
        var tl = RaylibSpace.Point(t.TransformPoint(new Vector3(-hw, hh, 0)));
        var tr = RaylibSpace.Point(t.TransformPoint(new Vector3(hw, hh, 0)));
        var br = RaylibSpace.Point(t.TransformPoint(new Vector3(hw, -hh, 0)));
        Rlgl.DisableBackfaceCulling();
        if (n < 0)
        {
            // The whole quad is mirrored by swapping texture coordinates; the corners stay where
            // they are.
            if (sr.flipX)
                (u0, u1) = (u1, u0);
            if (sr.flipY)
                (v0, v1) = (v1, v0);
            TexturedQuad(texture, bl, tl, tr, br, u0, v0, u1, v1, color);
            return;
        }
        // A fan over the shown part: points in the picture's unit square (y up), mirrored with the picture.
        // Begin with a new mode resets the batch's texture, so the texture is set after it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Five corners give three triangles: 0-1-2, 0-2-3 and 0-3-4. Fewer than three give none.
        // The fan fills the outline correctly when it is convex.
        for (var i = 1; i + 1 < n; i++)
        {
            FanVertex(shown[0], sr, bl, tl, br, u0, v0, u1, v1);
            FanVertex(shown[i], sr, bl, tl, br, u0, v0, u1, v1);
            FanVertex(shown[i + 1], sr, bl, tl, br, u0, v0, u1, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void FanVertex(Vector2 p, SpriteRenderer sr, Vector3 bl, Vector3 tl, Vector3 br, float u0, float v0, float u1, float v1)
    {
        // Only the position is mirrored, while the texture coordinate keeps the original point, so
        // the cut moves with the picture: with flipX, a point at 0.25 is drawn at 0.75 but still
        // samples a quarter of the way in.
        var x = sr.flipX ? 1f - p.X : p.X;
        var y = sr.flipY ? 1f - p.Y : p.Y;
        // Points count upwards but v counts down from the picture's top, so p.Y 0 takes v1 and p.Y
        // 1 takes v0.
        Rlgl.TexCoord2f(u0 + (u1 - u0) * p.X, v1 + (v0 - v1) * p.Y);
        var v = bl + (br - bl) * x + (tl - bl) * y;
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }

    /// <summary>
    /// Expects v0 at the picture's top edge and v1 at its bottom. The quad is only queued, so a
    /// caller that changes depth state around it must flush before and after, as DrawSurface does.
    /// </summary>
    private static void TexturedQuad(uint texture, Vector3 bl, Vector3 tl, Vector3 tr, Vector3 br, float u0, float v0, float u1, float v1, Raylib_cs.Color color)
    {
        // Begin with a new mode resets the batch's texture, so the texture is set after it.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(bl.X, bl.Y, bl.Z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(br.X, br.Y, br.Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(tr.X, tr.Y, tr.Z);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(tl.X, tl.Y, tl.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws a textured quad in the current 3D pass: <paramref name="size"/> metres on the XY plane of
    /// <paramref name="localToWorld"/> (an engine matrix), facing −Z, with the texture upright.</summary>
    /// <remarks>For <see cref="IWorldSpaceDrawer"/>s; only valid inside a camera's 3D pass.</remarks>
    public void DrawWorldQuad(Texture2D texture, Matrix4x4 localToWorld, Vector2 size, Color tint, bool flipVertically = false)
    {
        var hw = size.X * 0.5f;
        var hh = size.Y * 0.5f;
        var bl = RaylibSpace.Point(Vector3.Transform(new Vector3(-hw, -hh, 0), localToWorld));
        var tl = RaylibSpace.Point(Vector3.Transform(new Vector3(-hw, hh, 0), localToWorld));
        var tr = RaylibSpace.Point(Vector3.Transform(new Vector3(hw, hh, 0), localToWorld));
        var br = RaylibSpace.Point(Vector3.Transform(new Vector3(hw, -hh, 0), localToWorld));
        Rlgl.DisableBackfaceCulling();
        // Swapping v0 and v1 turns the picture over without touching the corners.
        if (flipVertically)
            TexturedQuad(texture.Id, bl, tl, tr, br, 0, 1, 1, 0, RaylibSpace.ToRaylib(tint));
        else
            TexturedQuad(texture.Id, bl, tl, tr, br, 0, 0, 1, 1, RaylibSpace.ToRaylib(tint));
        Stats.DrawCalls++;
    }

    private void DrawSurface(WorldCanvasSurface s)
    {
        if (!surfaceTargets.TryGetValue(s, out var rt))
            return;
        // Draws what is already queued, so that earlier items keep their depth test when it is
        // switched off below.
        Rlgl.DrawRenderBatchActive();
        if (s.alwaysOnTop)
            Rlgl.DisableDepthTest();
        // Render textures are stored bottom-up: flip so the painted picture stands upright.
        DrawWorldQuad(rt.Texture, s.transform.localToWorldMatrix, s.size, s.tint, flipVertically: true);
        // Draws this quad now, while the depth test is still in the state chosen for it.
        Rlgl.DrawRenderBatchActive();
        if (s.alwaysOnTop)
            Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Switches render targets, and EndTextureMode goes back to the window's framebuffer, so call
    /// it outside any camera pass or other texture mode.
    /// </summary>
    private void PaintSurfaces(RenderWorld world)
    {
        // Pictures of surfaces that were switched off or destroyed are freed.
        foreach (var (surface, rt) in surfaceTargets)
        {
            // Runs before the painter check, so pictures are freed even when no painter is set.
            // The keys are removed after the loop, once enumeration is over.
            if (!surface.isActiveAndEnabled)
            {
                RL.UnloadRenderTexture(rt);
                goneSurfaces.Add(surface);
            }
        }
        foreach (var surface in goneSurfaces)
            surfaceTargets.Remove(surface);
        goneSurfaces.Clear();
        if (CanvasPainter is not { } painter)
            return;
        foreach (var s in world.Surfaces.Items)
        {
            var w = Math.Clamp(s.pixelWidth, 1, 4096);
            var h = Math.Clamp(s.pixelHeight, 1, 4096);
            surfaceTargets.TryGetValue(s, out var rt);
            EnsureTarget(ref rt, w, h);
            // RenderTexture2D is a struct, so the handle EnsureTarget may have replaced has to be
            // written back.
            surfaceTargets[s] = rt;
            RL.BeginTextureMode(rt);
            RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            var keep = painter.Paint(this, s, w, h);
            RL.EndTextureMode();
            // A painter that returns false gives up the picture, so the surface is not drawn this
            // frame; the next call makes a target and asks again.
            if (!keep)
            {
                RL.UnloadRenderTexture(rt);
                surfaceTargets.Remove(s);
            }
        }
    }

    private void DrawLine(LineRenderer line)
    {
        var n = line.positionCount;
        if (n < 2)
            return;
        // Four points make three segments, or four when looped, the last joining point 3 to point
        // 0.
        var segments = line.loop ? n : n - 1;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            // Width and colour change by segment number, not by length: in four segments the
            // second runs from 0.25 to 0.5, however long it is.
            var ta = segments == 0 ? 0f : (float)i / segments;
            var tb = segments == 0 ? 1f : (float)(i + 1) / segments;
            Ribbon(line.GetWorldPosition(i), line.GetWorldPosition(j),
                Lerp(line.startWidth, line.endWidth, ta), Lerp(line.startWidth, line.endWidth, tb),
                Color.Lerp(line.startColor, line.endColor, ta), Color.Lerp(line.startColor, line.endColor, tb));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Stats.DrawCalls++;
    }

    private void DrawTrail(TrailRenderer trail)
    {
        var n = trail.positionCount;
        if (n < 2)
            return;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        for (var i = 0; i + 1 < n; i++)
        {
            // Age 0 is the head (start values), 1 the tail (end values).
            var aa = trail.GetAge(i);
            var ab = trail.GetAge(i + 1);
            Ribbon(trail.GetPosition(i), trail.GetPosition(i + 1),
                Lerp(trail.startWidth, trail.endWidth, aa), Lerp(trail.startWidth, trail.endWidth, ab),
                Color.Lerp(trail.startColor, trail.endColor, aa), Color.Lerp(trail.startColor, trail.endColor, ab));
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Stats.DrawCalls++;
    }

    /// <summary>
    /// Does not clamp t, so a value outside 0 to 1 runs past the ends.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    // One quad of a camera-facing ribbon from a to b.
    private void Ribbon(Vector3 a, Vector3 b, float wa, float wb, Color ca, Color cb)
    {
        var along = b - a;
        var toEye = eyePosition - (a + b) * 0.5f;
        // At right angles to both the segment and the line to the eye, which turns the ribbon's
        // flat side to the camera. Each segment finds its own side, so edges need not meet exactly
        // at a bend.
        var side = Vector3.Cross(along, toEye);
        // The cross product vanishes when the points coincide or the segment points straight at
        // the eye, and normalizing it would give NaN.
        side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : eyeRight;
        var a0 = RaylibSpace.Point(a - side * (wa * 0.5f));
        var a1 = RaylibSpace.Point(a + side * (wa * 0.5f));
        var b0 = RaylibSpace.Point(b - side * (wb * 0.5f));
        var b1 = RaylibSpace.Point(b + side * (wb * 0.5f));
        var c0 = RaylibSpace.ToRaylib(ca);
        var c1 = RaylibSpace.ToRaylib(cb);
        // Must be called between Begin and End of quads. Each end sets its colour before its two
        // vertices, so the colour fades along the segment.
        Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex3f(a0.X, a0.Y, a0.Z);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex3f(a1.X, a1.Y, a1.Z);
        Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex3f(b1.X, b1.Y, b1.Z);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex3f(b0.X, b0.Y, b0.Z);
    }

    // Camera-facing soft round quads, one immediate-mode batch per system.
    private void DrawParticles(ParticleSystem ps)
    {
        var live = ps.liveParticles;
        if (live.Length == 0)
            return;
        var toWorld = ps.particleToWorld;
        // Positions in any space but World go through particleToWorld; sizes are not scaled by it.
        var local = ps.simulationSpace != ParticleSimulationSpace.World;
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(particleTexture.Id);
        foreach (ref readonly var p in live)
        {
            var pos = local ? Vector3.Transform(p.position, toWorld) : p.position;
            var half = p.size * 0.5f;
            Vector3 right;
            Vector3 up;
            if (p.rotation != 0f)
            {
                var (s, c) = MathF.SinCos(p.rotation * Rotations.Deg2Rad);
                // Turns the camera's axes within the screen plane: at 90 degrees right becomes
                // eyeUp and up becomes minus eyeRight, so the quad still faces the camera.
                right = (eyeRight * c + eyeUp * s) * half;
                up = (eyeUp * c - eyeRight * s) * half;
            }
            else
            {
                right = eyeRight * half;
                up = eyeUp * half;
            }
            var col = RaylibSpace.ToRaylib(p.color);
            Rlgl.Color4ub(col.R, col.G, col.B, col.A);
            var v0 = RaylibSpace.Point(pos - right - up);
            var v1 = RaylibSpace.Point(pos + right - up);
            var v2 = RaylibSpace.Point(pos + right + up);
            var v3 = RaylibSpace.Point(pos - right + up);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(v0.X, v0.Y, v0.Z);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(v1.X, v1.Y, v1.Z);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(v2.X, v2.Y, v2.Z);
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(v3.X, v3.Y, v3.Z);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Stats.DrawCalls++;
    }
}
