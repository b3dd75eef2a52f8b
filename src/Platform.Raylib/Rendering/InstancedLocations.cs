using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>Points a shader's instance-matrix slot at its "instanceTransform" attribute (Raylib feeds the
/// per-instance matrices of <c>DrawMeshInstanced</c> through the model-matrix location).</summary>
internal static class InstancedLocations
{
    internal static unsafe void Bind(Shader shader)
    {
        var loc = RL.GetShaderLocationAttrib(shader, "instanceTransform");
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = loc;
        // Newer Raylib versions read a dedicated slot; set it too when this binding has one.
        if (Enum.TryParse<ShaderLocationIndex>("VertexInstanceTx", out var tx))
            shader.Locs[(int)tx] = loc;
    }
}
