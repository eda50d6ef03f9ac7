using RoboShift.Engine.Core;

namespace RoboShift.Engine.Rendering;

/// <summary>Draws a <see cref="Model"/> at its object's pose while the object is active.</summary>
public sealed class ModelRenderer : Behaviour
{
    public Model? Model { get; set; }

    /// <summary>
    /// The object never moves, and its model never changes, once drawn: the renderer merges
    /// static models into a few large meshes. Moving or changing one later has no visible effect.
    /// </summary>
    public bool IsStatic { get; set; }
}
