/*
 * Draws a picture as a page that turns over, when DrawSliced meets a material whose effect is
 * PageCurl. The picture comes from the material, not from the sprite, and a shader decides for
 * each point of the rectangle whether it shows front, back, shadow or nothing. The effect is
 * compiled once, on first use, and DrawPageCurl binds it anew to the picture and numbers of each
 * draw. The paint is shared by all contexts and holds a shader only during a draw.
 */
using SkiaSharp;

namespace Bramblecup.Engine.Rendering;

// The page is rolled over a cylinder whose axis lies on the fold. A point of the page that the fold has passed by a length a lies on the
// cylinder while a is under half its round, seen at r sin(a / r) beyond the fold, and then lies flat again, face down, on the page
// before the fold. So each point of the screen shows the back of the page if some point has come to lie there, else its front.
public sealed partial class DrawContext
{
    /// <summary>
    /// The fold starts at the corner given by size and moves back along direction. For a page 200
    /// by 100 with lean 0, radius 0.1 and flip 0.5, r is 10 and the fold stands at 200 - 0.5 *
    /// 215.7 = 92.1: the front shows up to 15.7, then the back as far as the roll's edge at 102.1,
    /// then a shadow that fades out over 3.5. The over point is tried first because it hides the
    /// one under it. Colours are premultiplied, so alpha scales all four channels.
    /// </summary>
    private const string PageCurlSource = """
        uniform shader page;
        uniform float2 origin;
        uniform float2 size;
        uniform float2 pixels;
        uniform float flip;
        uniform float radius;
        uniform float lean;
        uniform float alpha;

        const float pi = 3.14159265;

        bool isOnPage(float2 q) { return q.x >= 0 && q.y >= 0 && q.x <= size.x && q.y <= size.y; }

        half4 front(float2 q, float light) {
            half4 c = page.eval(q / size * pixels);
            return half4(c.rgb * light, c.a);
        }

        // The back of the paper: the picture shows through it faintly.
        half4 back(float2 q, float light) {
            half4 c = page.eval(q / size * pixels);
            return half4(mix(c.rgb, half3(0.96, 0.93, 0.88) * c.a, 0.75) * light, c.a);
        }

        half4 main(float2 p) {
            float2 q = p - origin;
            float2 direction = normalize(float2(size.x, max(lean, 0.0) * size.y));
            float r = max(radius * size.y, 1.0);
            float reach = dot(size, direction);
            // At the end the roll and the page laid over have both just left the picture.
            float2 fold = size - direction * flip * (reach + 0.5 * pi * r);
            float d = dot(q - fold, direction);
            float2 onFold = q - d * direction;
            half4 c = half4(0);
            if (d > r) {
                // Beyond the roll the page has gone; its shadow falls on what lies behind.
                float shade = clamp(1.0 - (d - r) / (0.35 * r), 0.0, 1.0);
                c = half4(0, 0, 0, 0.35 * shade * shade);
            } else if (d > 0) {
                float turn = asin(d / r);
                float2 over = onFold + direction * (pi - turn) * r;
                float2 under = onFold + direction * turn * r;
                float light = 0.75 + 0.25 * cos(turn);
                if (isOnPage(over)) c = back(over, light);
                else if (isOnPage(under)) c = front(under, 1.0 - 0.3 * d / r);
                else c = half4(0, 0, 0, 0.35 * (1.0 - d / r));
            } else {
                float2 over = onFold + direction * (pi * r - d);
                if (isOnPage(over)) c = back(over, 1.0);
                else if (isOnPage(q)) {
                    // The roll shades the page just before the fold.
                    float near = clamp(1.0 + d / (0.5 * r), 0.0, 1.0);
                    c = front(q, 1.0 - 0.25 * near * near);
                }
            }
            return c * alpha;
        }
        """;

    /// <summary>
    /// A failed build throws at the first draw, and Lazy keeps that exception and throws it again
    /// at later ones.
    /// </summary>
    private static readonly Lazy<SKRuntimeEffect> PageCurlEffect = new(() =>
        SKRuntimeEffect.CreateShader(PageCurlSource, out string? errors) ?? throw new InvalidOperationException($"The page curl does not build: {errors}"));

    private static readonly SKPaint PageCurlPaint = new();

    private void DrawPageCurl(Rect rect, Color color, Material material)
    {
        // Only the alpha of the colour counts here; its red, green and blue do not tint the page.
        float alpha = color.A * Alpha * material.GetFloat(MaterialProperty.Opacity, 1);
        if (alpha <= 0 || rect.Width <= 0 || rect.Height <= 0 || material.GetTexture(MaterialProperty.SourceTex)?.Image is not { } image)
            return;

        var area = rect.ToSkia();
        using var source = image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, Sampling);
        // The keys must match the uniform names in the source. Radius is a share of the page's
        // height, and a lean of 1 sends the fold along the diagonal.
        var uniforms = new SKRuntimeEffectUniforms(PageCurlEffect.Value)
        {
            ["origin"] = new[] { area.Left, area.Top },
            ["size"] = new[] { area.Width, area.Height },
            ["pixels"] = new[] { (float)image.Width, image.Height },
            ["flip"] = Math.Clamp(material.GetFloat(MaterialProperty.FlipTime), 0, 1),
            ["radius"] = material.GetFloat(MaterialProperty.Radius, 0.1f),
            ["lean"] = material.GetFloat(MaterialProperty.CurlHeight),
            ["alpha"] = alpha,
        };
        var children = new SKRuntimeEffectChildren(PageCurlEffect.Value) { ["page"] = source };
        using var shader = PageCurlEffect.Value.ToShader(uniforms, children);
        PageCurlPaint.Shader = shader;
        Canvas.DrawRect(area, PageCurlPaint);
        // The paint outlives this call, so it lets go of the shader before the using declaration
        // disposes it.
        PageCurlPaint.Shader = null;
    }
}
