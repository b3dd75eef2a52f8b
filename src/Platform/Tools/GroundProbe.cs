using System.Numerics;

namespace Emberfall.Platform.Tools;

/// <summary>Casts a ray and reports the first hit on <paramref name="layerMask"/> (physics answers it once wired).</summary>
/// <param name="origin">Where the ray starts.</param>
/// <param name="direction">Unit direction of the ray.</param>
/// <param name="maxDistance">How far it reaches.</param>
/// <param name="layerMask">The layers it can hit.</param>
/// <param name="hitPoint">The hit's position when it returns true.</param>
public delegate bool GroundProbe(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layerMask, out Vector3 hitPoint);
