using Skyhook.Content;
using Skyhook.Platform.Common;

namespace Skyhook.Tests.Platform.Rendering;

public class TextureRecipeTests
{
    public static TheoryData<string> Looks => new() { "windows", "road", "crossing", "asphalt", "sidewalk", "grass", "water", "brick", "concrete", "roof", "noise" };

    static TextureRecipe Make(string name, int seed = 1) => name switch
    {
        "windows" => TextureRecipe.Windows(new Color(0.8f, 0.7f, 0.6f), new Color(0.2f, 0.3f, 0.4f), new Color(1f, 0.8f, 0.5f), 0.3f, seed: seed),
        "road" => TextureRecipe.Road(seed),
        "crossing" => TextureRecipe.Crossing(seed),
        "asphalt" => TextureRecipe.Asphalt(seed),
        "sidewalk" => TextureRecipe.Sidewalk(seed),
        "grass" => TextureRecipe.Grass(seed),
        "water" => TextureRecipe.Water(seed),
        "brick" => TextureRecipe.Brick(new Color(0.6f, 0.3f, 0.2f), new Color(0.8f, 0.8f, 0.75f), seed),
        "concrete" => TextureRecipe.Concrete(new Color(0.7f, 0.7f, 0.7f), seed),
        "roof" => TextureRecipe.Roof(new Color(0.4f, 0.4f, 0.4f), new Color(0.6f, 0.6f, 0.6f), seed),
        "noise" => TextureRecipe.Noise(Color.Black, Color.White, 1f, seed),
        _ => throw new ArgumentException(name),
    };

    /// <summary>Walls, roads and lawns repeat their picture: the last column must run on into the
    /// first as smoothly as neighbouring columns do, or every repeat shows a seam.</summary>
    [Theory]
    [MemberData(nameof(Looks))]
    public void Pictures_AreDeterministic_AndTileWithoutASeam(string look)
    {
        var a = Make(look).Pixels;
        Assert.Equal(a.Rgba, Make(look).Pixels.Rgba);
        Assert.NotEqual(a.Rgba, Make(look, seed: 2).Pixels.Rgba);
        // Cell patterns (windows, paving, bricks, markings) put a joint at each cell edge by design.
        if (look is "windows" or "road" or "crossing" or "roof" or "sidewalk" or "brick") return;
        double seam = 0, inner = 0;
        for (int y = 0; y < a.Height; y++)
        {
            seam += Diff(a[a.Width - 1, y], a[0, y]);
            inner += Diff(a[a.Width / 2, y], a[a.Width / 2 + 1, y]);
        }
        Assert.True(seam <= inner * 2.5 + a.Height * 0.01, $"{look}: seam {seam:0.00} vs neighbours {inner:0.00}");
    }

    static double Diff(Color p, Color q) => Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);

    /// <summary>On a facade, alpha is the glow mask: walls are 255, lit panes glow (lower alpha),
    /// and about the asked share of windows is lit.</summary>
    [Fact]
    public void Windows_MarkLitPanesInAlpha()
    {
        foreach (var share in new[] { 0f, 0.5f, 1f })
        {
            var recipe = TextureRecipe.Windows(new Color(0.8f, 0.7f, 0.6f), new Color(0.2f, 0.3f, 0.4f), new Color(1f, 0.8f, 0.5f), share, 8, 8, seed: 3);
            var px = recipe.Pixels;
            int glowing = 0, windows = 0;
            for (int cy = 0; cy < 8; cy++)
                for (int cx = 0; cx < 8; cx++)
                {
                    // The middle of the upper pane of each cell.
                    int x = (int)((cx + 0.3f) * px.Width / 8f), y = (int)((cy + 0.35f) * px.Height / 8f);
                    windows++;
                    if (px[x, y].A < 0.9f) glowing++;
                }
            Assert.Equal(1f, px[0, 0].A); // wall corner
            Assert.InRange(glowing / (float)windows, share - 0.2f, share + 0.2f);
        }
    }

    [Fact]
    public void Keys_MatchExactlyWhenTheDescriptionsMatch()
    {
        Assert.Equal(TextureRecipe.Road().Key, TextureRecipe.Road().Key);
        Assert.NotEqual(TextureRecipe.Road(1).Key, TextureRecipe.Road(2).Key);
        Assert.NotEqual(TextureRecipe.Road().Key, TextureRecipe.Crossing().Key);
        var dot = TextureRecipe.SoftDot().Pixels;
        Assert.Equal(0f, dot[0, 0].A);
        Assert.True(dot[32, 32].A > 0.9f);
    }
}
