using System.Reflection;
using System.Text.Json.Serialization;
using Emberfall.Platform;
using Emberfall.Platform.Audio;

namespace HB.Scripts.Game.Common;

/// <summary>
/// Every sound clip of the game, one field each ("HB/AudioLibrary"); the content names each clip, which
/// resolves to the synthesized clip of that name. Music: <see cref="Bg_bigmap"/>, <see cref="dangerous_wave"/>,
/// <see cref="comic_background"/>, <see cref="lego_background"/>, <see cref="bg_build2"/>, <see cref="bg_bossfight"/>.
/// </summary>
public sealed class AudioLibrary : IDataAsset, IJsonOnDeserialized
{
    private static readonly Dictionary<string, FieldInfo> ClipFields = typeof(AudioLibrary)
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(static f => f.FieldType == typeof(AudioClip))
        .ToDictionary(static f => f.Name, StringComparer.Ordinal);

    /// <summary>The clip name of each field, as the content writes them.</summary>
    public Dictionary<string, string> clips = new(StringComparer.Ordinal);

    [JsonIgnore]
    public AudioClip? Bg_bigmap;

    [JsonIgnore]
    public AudioClip? char_run;

    [JsonIgnore]
    public AudioClip? collect_hand;

    [JsonIgnore]
    public AudioClip? collect_axe;

    [JsonIgnore]
    public AudioClip? tree_fall;

    [JsonIgnore]
    public AudioClip? collect_pickaxe;

    [JsonIgnore]
    public AudioClip? boulder_break;

    [JsonIgnore]
    public AudioClip? build_loading;

    [JsonIgnore]
    public AudioClip? durable_out;

    [JsonIgnore]
    public AudioClip? tap_button;

    [JsonIgnore]
    public AudioClip? make_item;

    [JsonIgnore]
    public AudioClip? mission_complete;

    [JsonIgnore]
    public AudioClip? resource_pop;

    [JsonIgnore]
    public AudioClip? chest_open;

    [JsonIgnore]
    public AudioClip? build_fast;

    [JsonIgnore]
    public AudioClip? npc_gate_boss_girl;

    [JsonIgnore]
    public AudioClip? npc_gate_boss_boy;

    [JsonIgnore]
    public AudioClip? lego_hit;

    [JsonIgnore]
    public AudioClip? lego_drop;

    [JsonIgnore]
    public AudioClip? lego_put_step;

    [JsonIgnore]
    public AudioClip? lego_background;

    [JsonIgnore]
    public AudioClip? eat_food;

    [JsonIgnore]
    public AudioClip? char_punch;

    [JsonIgnore]
    public AudioClip? atk_melee;

    [JsonIgnore]
    public AudioClip? mob_hit;

    [JsonIgnore]
    public AudioClip? char_hit;

    [JsonIgnore]
    public AudioClip? bg_build2;

    [JsonIgnore]
    public AudioClip? boss_f1_landing;

    [JsonIgnore]
    public AudioClip? boss_f1_summon;

    [JsonIgnore]
    public AudioClip? boss_f1_die;

    [JsonIgnore]
    public AudioClip? bg_bossfight;

    [JsonIgnore]
    public AudioClip? comic_background;

    [JsonIgnore]
    public AudioClip? comic_1;

    [JsonIgnore]
    public AudioClip? comic_2;

    [JsonIgnore]
    public AudioClip? comic_3;

    [JsonIgnore]
    public AudioClip? comic_4;

    [JsonIgnore]
    public AudioClip? comic_5;

    [JsonIgnore]
    public AudioClip? comic_6;

    [JsonIgnore]
    public AudioClip? comic_7;

    [JsonIgnore]
    public AudioClip? comic_8;

    [JsonIgnore]
    public AudioClip? comic_9;

    [JsonIgnore]
    public AudioClip? comic_10;

    [JsonIgnore]
    public AudioClip? mission_set;

    [JsonIgnore]
    public AudioClip? claim_reward;

    [JsonIgnore]
    public AudioClip? freeze_min;

    [JsonIgnore]
    public AudioClip? freeze_max;

    [JsonIgnore]
    public AudioClip? win_enemy;

    [JsonIgnore]
    public AudioClip? open_chest;

    [JsonIgnore]
    public AudioClip? sfx_build_place;

    [JsonIgnore]
    public AudioClip? atk_range;

    [JsonIgnore]
    public AudioClip? popup_die;

    [JsonIgnore]
    public AudioClip? dangerous_wave;

    /// <summary>Checks the names as the content is read: a field the library does not have is reported at once.</summary>
    public void OnDeserialized()
    {
        foreach (var field in UnknownFields())
            Log.Error($"AudioLibrary: '{field}' is no clip of the library.");
    }

    /// <summary>The names in <see cref="clips"/> that are no clip field of the library (the content check reports them too).</summary>
    public IEnumerable<string> UnknownFields() => clips.Keys.Where(static f => !ClipFields.ContainsKey(f));

    /// <summary>Gives each field the synthesized clip of its name (a name without a clip leaves the field empty).</summary>
    /// <remarks>Runs once, when the game loads the library; the clips exist from start-up on.</remarks>
    public void ResolveClips()
    {
        foreach (var (field, name) in clips)
        {
            if (ClipFields.TryGetValue(field, out var info) && !string.IsNullOrEmpty(name))
                info.SetValue(this, AudioClips.Find(name));
        }
    }

    /// <summary>The comic's voice line of panel <paramref name="panel"/> (0 to 9), or null past the tenth.</summary>
    public AudioClip? ComicVoice(int panel) => panel switch
    {
        0 => comic_1,
        1 => comic_2,
        2 => comic_3,
        3 => comic_4,
        4 => comic_5,
        5 => comic_6,
        6 => comic_7,
        7 => comic_8,
        8 => comic_9,
        9 => comic_10,
        _ => null,
    };
}
