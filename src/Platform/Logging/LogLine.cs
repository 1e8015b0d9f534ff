/*
 * Carries one logged text, its level and frame count to sinks.
 */
namespace Platform.Logging;

public readonly record struct LogLine(LogLevel Level, string Text, long Frame);
