/*
 * Names the tracking stages and the one- or two-player choice.
 */
namespace Kinvar;

public enum TrackingState { none = 0, tracking = 1, tracked = 2 }

public enum PlayerMode { single = 0, two = 1 }
