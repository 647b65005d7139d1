/*
 * Labels a touch's stage, which Input derives by comparing successive frames.
 */
namespace Fernwickdale.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
