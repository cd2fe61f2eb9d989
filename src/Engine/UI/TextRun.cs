namespace RumbleRun.Engine;

/// <summary>
/// A stretch of a label's text in one style: its own colour from a colour tag, or none to take the
/// label's; its size as a share of the label's font size. <see cref="NewLine"/> marks the first run
/// of every line after the first (an empty run stands for an empty line).
/// </summary>
public readonly record struct TextRun(string Text, Color? Color, float SizeScale, bool NewLine);
