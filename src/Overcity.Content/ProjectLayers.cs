namespace Overcity.Content;

/// <summary>The project's layer and tag tables: numbers the game's code and data rely on.</summary>
public static class ProjectLayers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    /// <summary>Ground and streets: a hit here is a place to stand.</summary>
    public const int Terrain = 8;
    public const int Character = 9;
    public const int BigDynamic = 10;
    public const int SmallDynamic = 11;
    public const int Ragdoll = 12;
    public const int Player = 13;
    public const int SimpleStaticObject = 14;
    public const int ComplexStaticObject = 15;
    public const int TrafficPseudoObstacles = 16;
    public const int CollisionSensor = 17;
    public const int AmbiantSound = 18;
    public const int DoNotShootThrough = 19;
    public const int Vehicle = 20;
    public const int MiniMap = 21;
    public const int Projectile = 22;

    /// <summary>The shop's preview room: only its own camera draws it.</summary>
    public const int ShopRoom = 23;

    /// <summary>Layer names by number; empty entries are unused.</summary>
    public static readonly string[] Names = BuildNames();

    /// <summary>Tags the game compares against.</summary>
    public static readonly string[] Tags =
    {
        "Untagged", "Player", "MainCamera", "UI", "Robot", "Boss", "Untweakable", "Respawn", "Finish", "EditorOnly", "GameController",
    };

    private static string[] BuildNames()
    {
        var n = new string[32];
        Array.Fill(n, "");
        n[Default] = "Default";
        n[TransparentFX] = "TransparentFX";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[Water] = "Water";
        n[UI] = "UI";
        n[Terrain] = "Terrain";
        n[Character] = "Character";
        n[BigDynamic] = "BigDynamic";
        n[SmallDynamic] = "SmallDynamic";
        n[Ragdoll] = "Ragdoll";
        n[Player] = "Player";
        n[SimpleStaticObject] = "SimpleStaticObject";
        n[ComplexStaticObject] = "ComplexStaticObject";
        n[TrafficPseudoObstacles] = "TrafficPseudoObstacles";
        n[CollisionSensor] = "CollisionSensor";
        n[AmbiantSound] = "AmbiantSound";
        n[DoNotShootThrough] = "DoNotShootThrough";
        n[Vehicle] = "Vehicle";
        n[MiniMap] = "MiniMap";
        n[Projectile] = "Projectile";
        n[ShopRoom] = "ShopRoom";
        return n;
    }
}
