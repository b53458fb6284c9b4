/*
 * Sets whether repeats start over or alternate forwards and backwards.
 */
namespace Orvalis.Engine;

public enum LoopType { Restart, Yoyo }
