/*
 * Lists the parameter kinds; Bool is zero, so an unset Type means Bool.
 */
namespace Fernwickdale.Engine;

public enum AnimatorParameterType { Bool, Trigger, Float, Int }
