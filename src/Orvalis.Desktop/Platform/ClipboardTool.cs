namespace Orvalis.Desktop.Platform;

/// <summary>A clipboard program and its arguments to copy and to paste (pasting may use a program of its own).</summary>
internal readonly record struct ClipboardTool(string CopyProgram, string[] CopyArguments, string[] PasteArguments, string? PasteProgram = null);
