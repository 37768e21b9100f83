using Armory.Platform.Rendering;

namespace Armory.Platform.Ui;

/// <summary>A stretch of label text in one colour; <see cref="color"/> null means the label's own colour.</summary>
public readonly record struct TextRun(string text, Rgba? color);
