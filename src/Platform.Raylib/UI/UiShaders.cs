namespace Emberfall.Platform.Raylib.UI;

/// <summary>The UI's shader sources.</summary>
internal static class UiShaders
{
    /// <summary>Turns the texture grey by luminance, then applies the tint (locked items, unaffordable buttons).</summary>
    internal const string GreyscaleFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            float g = dot(t.rgb, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(g, g, g, t.a) * colDiffuse * fragColor;
        }
        """;
}
