/*
 * Declared in rising severity, because ConsoleLogSink drops levels comparing below its MinLevel.
 */
namespace Huebook.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }
