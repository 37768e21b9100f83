using System.Numerics;
using Armory.Desktop.Rendering;
using Armory.Platform.Rendering;

namespace Armory.Desktop.Tests;

/// <summary>How a chunk of parts at rest is drawn coarser with distance: which parts each form keeps, and in which mesh.</summary>
public sealed class RestingFormsTests
{
    /// <summary>A unit cube scaled and turned as a part of an item would be: the size that counts is the drawn one, whatever the turn.</summary>
    [Theory]
    [InlineData(0.03f, 0.03f, 0.03f, 0f, 0.03f)]
    [InlineData(0.04f, 0.01f, 0.02f, 45f, 0.04f)]
    [InlineData(0.03f, 0.03f, 0.2f, 90f, 0.2f)]
    [InlineData(0.01f, 0.05f, 0.01f, 30f, 0.05f)]
    public void DrawnSize_IsThePartsLargestScaledEdge(float x, float y, float z, float yawDegrees, float expected)
    {
        var world = Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(3f, 1f, -4f);
        Assert.Equal(expected, RestingBatch.DrawnSize(Meshes.Cube, world), 4);
    }

    /// <summary>The player's 65° view: nearby everything is kept; farther, only what would still be three pixels or more; a taller window keeps more.</summary>
    [Theory]
    [InlineData(0.5f, 720, 0)]
    [InlineData(1.8f, 720, 0)]
    [InlineData(2.0f, 720, 1)]
    [InlineData(4.0f, 720, 2)]
    [InlineData(7.0f, 720, 3)]
    [InlineData(12f, 720, 4)]
    [InlineData(30f, 720, 5)]
    [InlineData(4.0f, 1080, 1)]
    [InlineData(12f, 2160, 2)]
    public void FormAt_LeavesOutOnlyWhatWouldBeDrawnUnderThreePixels(float distance, int viewHeight, int expected)
    {
        float pixelsPerMetre = RestingBatch.PixelsPerMetre(65f, viewHeight);
        int form = RestingBatch.FormAt(distance, pixelsPerMetre);
        Assert.Equal(expected, form);
        if (form > 0) Assert.True(RestingBatch.FormSizes[form] * pixelsPerMetre / distance <= RestingBatch.LeftOutPixels);
    }

    public static TheoryData<float[], bool[]> Chunks => new()
    {
        // sizes (sorted smallest first) and which parts are round
        { [0.005f, 0.015f, 0.03f, 0.05f, 0.08f, 0.5f], [false, false, false, false, false, false] },
        { [0.005f, 0.015f, 0.03f, 0.05f, 0.08f, 0.5f], [true, true, true, true, true, true] },
        { [0.005f, 0.005f, 0.02f, 0.021f, 0.07f, 0.2f, float.MaxValue], [true, false, false, true, false, true, false] },
        { [0.01f, 0.02f, 0.035f, 0.06f, 0.1f], [false, true, false, true, false] },
        { [0.003f, 0.004f], [true, false] },
        { [1f], [true] },
    };

    /// <summary>
    /// Every form is one stretch of the index buffer holding exactly the parts larger than what it leaves out, each
    /// once: the nearest form in full, the others with their round parts coarse.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chunks))]
    public void Lay_GivesEachFormExactlyItsPartsInOneStretch(float[] sizes, bool[] round)
    {
        var parts = sizes.Select((size, i) => new PartShape(size, 36 + 6 * i, round[i] ? 96 + 12 * i : 0)).ToArray();
        var writes = new PartWrite[2 * parts.Length];
        var forms = new IndexRange[RestingBatch.FormSizes.Length];
        int count = ChunkForms.Lay(parts, RestingBatch.FormSizes, writes, forms);

        Assert.Equal(parts.Length + round.Count(r => r), count);
        var starts = new int[count];
        for (int i = 1; i < count; i++) starts[i] = starts[i - 1] + Indices(parts, writes[i - 1]);
        for (int form = 0; form < forms.Length; form++)
        {
            var range = forms[form];
            var inside = Enumerable.Range(0, count).Where(i => starts[i] >= range.start && starts[i] < range.start + range.count).ToList();
            Assert.Equal(range.count, inside.Sum(i => Indices(parts, writes[i])));
            var expected = Enumerable.Range(0, parts.Length)
                .Where(p => form == 0 || sizes[p] > RestingBatch.FormSizes[form])
                .Select(p => new PartWrite(p, form > 0 && round[p]));
            Assert.Equal(expected.OrderBy(w => w.part), inside.Select(i => writes[i]).OrderBy(w => w.part));
        }
    }

    private static int Indices(PartShape[] parts, PartWrite write) => write.coarse ? parts[write.part].coarseIndices : parts[write.part].fullIndices;

    /// <summary>Baked colours are what the lit effect gives a face: ambient plus each light by its angle, none from behind, clamped; emissive parts keep their colour.</summary>
    [Theory]
    [InlineData(0f, 1f, 0f, false, 0.3f + 0.5f, 0.3f + 0.5f)]
    [InlineData(0f, -1f, 0f, false, 0.3f, 0.3f + 0.2f)]
    [InlineData(1f, 0f, 0f, false, 0.3f, 0.3f)]
    [InlineData(0.6f, 0.8f, 0f, false, 0.3f + 0.4f, 0.3f + 0.4f)]
    [InlineData(0f, 1f, 0f, true, 1f, 1f)]
    public void Shade_AddsTheLightsAsTheLitEffectDoes(float nx, float ny, float nz, bool emissive, float red, float green)
    {
        var settings = new RenderSettings { ambientColor = new Rgba(0.3f, 0.3f, 0.3f) };
        settings.lights.Add(new DirectionalLight(new Vector3(0f, -2f, 0f), new Rgba(0.5f, 0.5f, 0.5f), new Rgba(1f, 1f, 1f)));
        settings.lights.Add(new DirectionalLight(new Vector3(0f, 1f, 0f), new Rgba(0f, 0.2f, 0f), Rgba.Black));
        settings.lights.Add(new DirectionalLight(Vector3.Zero, new Rgba(1f, 1f, 1f), Rgba.Black));
        var colour = BakedLight.From(settings).Shade(new Rgba(1f, 1f, 0.5f), new Vector3(nx, ny, nz), emissive);
        Assert.Equal(red, colour.R / 255f, 2);
        Assert.Equal(green, colour.G / 255f, 2);
        Assert.Equal(emissive ? 0.5f : Math.Min(1f, 0.5f * red), colour.B / 255f, 2);
    }

    [Fact]
    public void Shade_ClampsBrightFacesToWhite()
    {
        var settings = new RenderSettings { ambientColor = new Rgba(0.6f, 0.6f, 0.6f) };
        settings.lights.Add(new DirectionalLight(new Vector3(0f, -1f, 0f), new Rgba(0.9f, 0.9f, 0.9f), Rgba.Black));
        var colour = BakedLight.From(settings).Shade(new Rgba(1f, 0.5f, 0f), Vector3.UnitY, emissive: false);
        Assert.Equal((byte)255, colour.R);
        Assert.Equal(0.75f, colour.G / 255f, 2);
        Assert.Equal((byte)0, colour.B);
    }
}
