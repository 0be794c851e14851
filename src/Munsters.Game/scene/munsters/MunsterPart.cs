using System.Numerics;

using Munsters.Engine;

namespace Munsters;

/// <summary>One coloured primitive of a munster model, in model space (feet at y = 0, facing +Z).</summary>
/// <param name="Name">Object name of the part.</param>
/// <param name="Shape">The primitive.</param>
/// <param name="Size">Width, height and depth (a sphere of size (2, 1, 1) is an ellipsoid).</param>
/// <param name="Position">Centre of the part.</param>
/// <param name="EulerDegrees">Turn of the part (applied Z, then X, then Y, as the engine's Euler).</param>
/// <param name="Color">Surface colour.</param>
/// <param name="Glows">Drawn as light (flames, embers, bulbs).</param>
public readonly record struct MunsterPart(string Name, MunsterPartShape Shape, Vector3 Size, Vector3 Position, Vector3 EulerDegrees, Color Color, bool Glows = false);
