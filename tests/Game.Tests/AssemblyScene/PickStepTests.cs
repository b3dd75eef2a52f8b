/*
 * Plays the second step of one assembly, where loose pieces on a board are picked by key in the
 * order of the step's items. PickStep brings the stage there by finishing the first step, and each
 * test then works on the stage's Pick mechanic. Pressable ties the pieces in space to the pointer,
 * so a test knows whether a tap would reach a piece. The tests advance simulated time themselves,
 * so their waits must outlast the drops and flights.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.AssemblyScene;

/// <summary>Pick steps: the Camp Kitchen's walls played by presses on loose pieces (other kinds dragged aside and
/// thrown), and auto play when the target's own piece has been used.</summary>
public sealed class PickStepTests : IDisposable
{
    private const int Kitchen = 10;
    /// <summary>
    /// Null until PickStep has run; kept in a field so that Dispose releases the stage even when an
    /// assert fails.
    /// </summary>
    private AssemblyStage? stage;

    public void Dispose() => stage?.Dispose();

    private AssemblyStage PickStep()
    {
        stage = new AssemblyStage(Kitchen);
        stage.Begin();
        stage.FinishStepAndContinue();
        Assert.True(stage.Pick.isActiveMechanic);
        // The wait ends when every loose piece has its rigid body; the extra second lets the
        // pieces settle, so that their places on the screen hold still.
        Assert.True(stage.RunUntil(() => stage.Pick.loose.All(p => p.rb is not null), 3f), "pieces still dropping in");
        stage.RunSeconds(1f);
        return stage;
    }

    // A point on the screen whose ray meets this piece first, if any.
    private static Vector2? Pressable(TrayPickItem piece)
    {
        var at = AssemblyStage.Screen(piece.transform.position);
        var ray = Camera.main!.ScreenPointToRay(new Vector3(at, 0));
        // Null means that something else lies in front or that nothing was hit within RayLength,
        // so a tap there would miss this piece.
        return Physics.Raycast(ray, out var hit, PlayerTouch.RayLength) && hit.transform == piece.transform ? at : null;
    }

    [Fact]
    public void A_pick_step_is_played_to_its_end_by_presses_and_other_kinds_are_dragged_and_thrown()
    {
        var s = PickStep();
        var pick = s.Pick;
        var step = s.Step;
        var dragged = 0;
        var pressed = 0;
        while (pick.isActiveMechanic && pick.CurrentItemIndex < step.items.Count)
        {
            var index = pick.CurrentItemIndex;
            var key = pick.CurrentItemKey;
            // Only a piece of a key not asked for now is dragged, so a drag taken for a pick would
            // show as a changed index.
            if (dragged < 3 && pick.loose.FirstOrDefault(p => p.IsFree && p.itemKey != key && Pressable(p) is not null) is { } other)
            {
                // Pressed, it hovers over the board and follows the pointer within the board's limits; let go, it falls.
                // Dragged far off the board it stops at the board's corner; dragged and let go in motion it is thrown.
                var from = Pressable(other)!.Value;
                var far = dragged == 0;
                s.Script.Drag(from, far ? new Vector2(-4000, 9000) : from + new Vector2(120, 60), moveFrames: 12);
                s.Play();
                Assert.Equal(index, pick.CurrentItemIndex);
                Assert.False(other.isDrag);
                Assert.False(other.rb!.isKinematic);
                // Left and up on the screen are low X and high Z on the board, so the far drag is
                // held at MinX and MaxZ.
                if (far)
                    Assert.Equal(new Vector3(TrayPickItem.MinX, TrayPickItem.DragHeight, TrayPickItem.MaxZ), other.newPos);
                else
                    Assert.True(other.lastDir.LengthSquared() > 1e-4f && other.newPos.Y == TrayPickItem.DragHeight, $"thrown with {other.lastDir}");
                dragged++;
            }
            // False sorts before true, so a piece that a tap can reach comes first and a covered
            // one is the last resort.
            var right = pick.loose.Where(p => p.IsFree && p.itemKey == key).OrderBy(p => Pressable(p) is null).First();
            // A press can be refused, so it is repeated up to 30 times, 0.1 s apart.
            for (var tries = 0; tries < 30 && pick.CurrentItemIndex == index; tries++)
            {
                if (Pressable(right) is { } at)
                {
                    s.Tap(at);
                    pressed++;
                }
                else
                {
                    // A covered piece is clicked directly, past the pointer, and is not counted in
                    // pressed.
                    right.HandleClick();
                    s.Fx.Host.RunFrames(1);
                }
                if (pick.CurrentItemIndex == index)
                    s.RunSeconds(0.1f);
            }
            Assert.Equal(index + 1, pick.CurrentItemIndex);
            Assert.True(right.isFlying);
        }
        Assert.Equal(3, dragged);
        Assert.True(pressed >= step.items.Count / 2, $"only {pressed} of {step.items.Count} pieces were pressed through the pointer");
        Assert.True(s.RunUntil(() => BuildObjectBoxContinuePlay.Instance!.IsShown, 5f), "the step did not end");
        Assert.All(step.items, b => Assert.Single(b.transform.children));
    }

    [Fact]
    public void Auto_play_takes_another_piece_of_the_key_when_the_targets_own_flew_into_an_earlier_place()
    {
        var s = PickStep();
        var pick = s.Pick;
        var items = s.Step.items;
        // Two places of one key: the player flies the second place's own piece into the first.
        var first = Enumerable.Range(0, items.Count).First(i => items.Skip(i + 1).Any(b => b.Key == items[i].Key));
        // Each key before first occurs once in the step, so these places can only take their own
        // pieces.
        while (pick.CurrentItemIndex < first)
        {
            items[pick.CurrentItemIndex].TrayPickItemCtr!.HandleClick();
            s.RunSeconds(0.5f);
        }
        // With keys A, B, C, B, first is 1 and second is place 3. Its piece flies into place 1, so
        // auto play must fill place 3 with the piece that belonged to place 1.
        var second = items.Skip(first + 1).First(b => b.Key == items[first].Key);
        second.TrayPickItemCtr!.HandleClick();
        Assert.Equal(first + 1, pick.CurrentItemIndex);
        Assert.True(second.TrayPickItemCtr.isFlying);

        pick.AutoPlay();
        Assert.True(s.RunUntil(() => BuildObjectBoxContinuePlay.Instance!.IsShown, 20f), $"auto play stalled at block {pick.CurrentItemIndex}");
        Assert.All(items, b => Assert.Single(b.transform.children));
    }

    [Fact]
    public void A_piece_thrown_off_the_board_drops_in_again()
    {
        var s = PickStep();
        var piece = s.Pick.loose.First(p => p.IsFree);
        // Far below the board, where no press could bring the piece back.
        piece.transform.position = new Vector3(30, -25, 0);
        s.Fx.Host.RunFrames(2);
        Assert.True(piece.transform.position.Y > 0, "the piece was lost under the room");
        s.RunSeconds(1.5f);
        Assert.InRange(piece.transform.position.X, TrayPickItem.MinX - 2f, TrayPickItem.MaxX + 2f);
    }
}
