/*
 * Holds a finished process's exit code and its two output texts as one value.
 */
namespace Orvalis.Desktop.Tests;

public readonly record struct ProcessResult(int ExitCode, string StdOut, string StdErr);
