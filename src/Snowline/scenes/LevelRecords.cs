using Snowline.Session;

namespace Snowline.Scenes;

/// <summary>What the "GamePlay" scene is built around: one record per level, the free coin set of free ride, and where
/// the bikes stand before the ride (the chosen level's start, or the free-ride course's).</summary>
public readonly record struct LevelRecords(Gameplay.Level[] Records, GameObject? FreeCoins, Transform? BikeStart = null);
