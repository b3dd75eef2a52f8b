namespace HB.Scripts.Game.Environment;

/// <summary>The kinds of resource objects. The number is a layout item's "type"; the name is the middle part of an
/// object's id ("Grassland_Tree_4") and keys the placers' templates, mission searches and chop tasks.</summary>
public enum ResourceObjectTypes
{
    None = 0,
    Tree = 1,
    StoneBoulder = 2,
    Bush = 3,
    BananaTree = 4,
    OrangeTree = 5,
    AppleTree = 6,
    Carrot = 7,
    Broccoli = 8,
    Mushroom = 9,
    HammerStatue = 10,
    CharcoalBoulder = 11,
    Sapling = 12,
    IronBoulder = 13,
}
