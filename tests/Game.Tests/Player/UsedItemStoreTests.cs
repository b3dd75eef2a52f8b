/*
 * Runs the static used-item store through a session that can save, restart and name the save path,
 * and checks both the answers in memory and the text on disk. The store has to be loaded before a
 * save may write, so the tests tell a restart, a repeated load and a bare process reset apart.
 */
using System.Text.Json;
using Emberfall.Platform;
using HB.Game.Managers;

namespace Emberfall.Game.Tests.Player;

/// <summary>The used-item store: ids recorded once in their order, saved with the equipment, back after a restart,
/// and never written over a saved store before it was read.</summary>
public sealed class UsedItemStoreTests : IDisposable
{
    private readonly ItemSession session = new();

    public void Dispose() => session.Dispose();

    /// <summary>
    /// The file holds a JSON string whose text is itself JSON, so one deserialization gives the
    /// inner document, not the list.
    /// </summary>
    private string Stored => JsonSerializer.Deserialize<string>(File.ReadAllText(session.SavePath(MainInventoryManager.FileName)))!;

    [Fact]
    public void Used_marks_are_kept_once_in_order_and_come_back_after_a_restart()
    {
        Assert.False(MainInventoryManager.CheckIfItemUsed("Torch"));
        Assert.Empty(MainInventoryManager.GetUsedItemIDs());

        MainInventoryManager.AddUsedItem("Torch");
        MainInventoryManager.AddUsedItem("Lantern");
        // The repeated Torch must neither add a third entry nor move behind Lantern.
        MainInventoryManager.AddUsedItem("Torch");
        session.Save();
        Assert.Equal("""{"used_item_ids":["Torch","Lantern"]}""", Stored);

        session.Restart();

        Assert.True(MainInventoryManager.CheckIfItemUsed("Lantern"));
        // Ids match by exact case: "torch" is not "Torch".
        Assert.False(MainInventoryManager.CheckIfItemUsed("torch"));
        Assert.Equal(["Torch", "Lantern"], MainInventoryManager.GetUsedItemIDs());
    }

    [Fact]
    public void A_second_load_keeps_the_unsaved_marks_and_a_save_before_any_load_writes_nothing()
    {
        MainInventoryManager.AddUsedItem("Axe");
        // Loading again must not replace the marks in memory with the disk's state, which has no
        // Axe yet.
        MainInventoryManager.LoadData();
        Assert.True(MainInventoryManager.CheckIfItemUsed("Axe"));

        HB.Game.ProcessState.Reset();
        MainInventoryManager.SaveData();
        // Writes may still be under way when SaveData returns; without this wait a late file could
        // appear after the check.
        StoredFile.WaitForWrites();
        Assert.False(File.Exists(session.SavePath(MainInventoryManager.FileName)));
    }

    [Fact]
    public void A_store_with_an_empty_list_is_a_fresh_one()
    {
        Write("""{"used_item_ids":[]}""");
        session.Restart();

        Assert.False(MainInventoryManager.CheckIfItemUsed("Axe"));
        MainInventoryManager.AddUsedItem("Axe");
        Assert.Equal(["Axe"], MainInventoryManager.GetUsedItemIDs());
    }

    [Theory]
    [InlineData("a list", """["Axe"]""")]
    [InlineData("ids that are not texts", """{"used_item_ids":[1,2]}""")]
    [InlineData("a field that is no list", """{"used_item_ids":"Axe"}""")]
    [InlineData("cut short", """{"used_item_ids":["Ax""")]
    public void A_damaged_store_is_moved_aside_and_the_marks_start_empty(string because, string text)
    {
        _ = because;
        Write(text);
        session.Restart();

        Assert.Empty(MainInventoryManager.GetUsedItemIDs());
        Assert.Single(FileDamage.MovedAside(session.SavePath(MainInventoryManager.FileName)));
    }

    /// <summary>
    /// Wraps the text as Stored unwraps it, so the outer JSON string stays valid and only the inner
    /// text is damaged.
    /// </summary>
    private void Write(string text)
    {
        var path = session.SavePath(MainInventoryManager.FileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, JsonSerializer.Serialize(text));
    }
}
