using RoboShift.Engine.Rendering;

namespace RoboShift.Packages.Minimap;

/// <summary>A coloured rectangle of the map's background (a road, a block, a park), in world x and z.</summary>
public readonly record struct MapRect(float MinX, float MinZ, float MaxX, float MaxZ, Color Color);
