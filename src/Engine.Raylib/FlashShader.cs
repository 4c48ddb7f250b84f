/*
 * Compiles the fragment shader that takes only alpha from the texture and its colour from the
 * vertex colour times colDiffuse.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Duckstorm.Engine.Raylib;

/// <summary>The flash material: draws a sprite in its tint's colour, keeping the texture's alpha.</summary>
internal static class FlashShader
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float alpha = texture(texture0, fragTexCoord).a;
            finalColor = vec4(fragColor.rgb * colDiffuse.rgb, alpha * fragColor.a * colDiffuse.a);
        }
        """;

    public static unsafe Shader Load()
    {
        // The native loader reads a C string, so the zero byte must end it; the null vertex source
        // selects Raylib's default vertex shader.
        var bytes = System.Text.Encoding.UTF8.GetBytes(Fragment + "\0");
        fixed (byte* fs = bytes) return RL.LoadShaderFromMemory(null, (sbyte*)fs);
    }
}
