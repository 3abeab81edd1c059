namespace SkyShift.Game.Common;

/// <summary>Every tag the game's objects carry; registered with the engine, so a tag spelt otherwise fails the scene's build.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Enemy = "Enemy";
    public const string Target = "target";
    public const string Monster = "Monster";
    public const string Bullet = "Bullet";
    public const string SpeedUp = "speedUp";
    public const string Ring = "ring1";
    public const string Fly = "fly";

    public static readonly string[] All = [Player, Enemy, Target, Monster, Bullet, SpeedUp, Ring, Fly];
}
