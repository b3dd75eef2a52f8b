using System.Text.Json.Serialization;
using Emberfall.Platform;
using Emberfall.Platform.Audio;

namespace HB.Scripts.Game.Common;

/// <summary>
/// Every sound clip of the game, one field each ("HB/AudioLibrary"); the content names each clip, which
/// resolves to the synthesized clip of that name. Music: <see cref="Bg_bigmap"/>, <see cref="dangerous_wave"/>,
/// <see cref="comic_background"/>, <see cref="lego_background"/>, <see cref="bg_build2"/>, <see cref="bg_bossfight"/>.
/// </summary>
public sealed class AudioLibrary : IDataAsset
{
    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? Bg_bigmap;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? char_run;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? collect_hand;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? collect_axe;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? tree_fall;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? collect_pickaxe;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? boulder_break;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? build_loading;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? durable_out;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? tap_button;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? make_item;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? mission_complete;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? resource_pop;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? chest_open;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? build_fast;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? npc_gate_boss_girl;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? npc_gate_boss_boy;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? lego_hit;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? lego_drop;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? lego_put_step;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? lego_background;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? eat_food;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? char_punch;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? atk_melee;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? mob_hit;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? char_hit;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? bg_build2;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? boss_f1_landing;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? boss_f1_summon;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? boss_f1_die;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? bg_bossfight;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? comic_background;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? comic_1;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? comic_2;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? comic_3;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? comic_4;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? comic_5;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? comic_6;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? comic_7;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? comic_8;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? comic_9;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? comic_10;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? mission_set;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? claim_reward;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? freeze_min;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? freeze_max;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? win_enemy;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? open_chest;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? sfx_build_place;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? atk_range;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? popup_die;

    [JsonConverter(typeof(AudioClipNameConverter))]
    public AudioClip? dangerous_wave;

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
