/*
 * Tells Log which of its two separately folded streams takes a line.
 */
namespace Fernwickdale.Engine;

public enum LogLevel { Info, Error }
