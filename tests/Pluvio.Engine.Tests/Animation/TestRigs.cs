/*
 * Holds one skeleton rig as inline JSON and parses it on request. With counterclockwise angles,
 * upper's 90 degree turn makes lower's x offset of 2 point up, which puts lower at (0, 3) in root
 * space. The gold skin replaces just the hand, and the animations are short so that results can be
 * worked out by hand: left and right hold constant angles of 0 and -90, swing lists its events out
 * of time order, and swing and eased state no duration of their own.
 */
using Pluvio.Engine.Animation;

namespace Pluvio.Engine.Tests.Animation;

/// <summary>Small rigs written inline, so each test shows the data it depends on.</summary>
internal static class TestRigs
{
    // root -> upper (1 up, 90 deg) -> lower (2 along upper's x axis); one sprite on lower.
    public const string Chain = """
    {
      "bones": [
        { "name": "root" },
        { "name": "upper", "parent": "root", "y": 1, "rotation": 90, "length": 2 },
        { "name": "lower", "parent": "upper", "x": 2, "scaleX": 2, "length": 1 }
      ],
      "slots": [
        { "name": "back", "bone": "root", "attachment": "plate" },
        { "name": "arm", "bone": "lower", "attachment": "hand" }
      ],
      "skins": {
        "default": {
          "back": { "plate": { "sprite": "test/plate", "width": 2, "height": 2 } },
          "arm": {
            "hand": { "sprite": "test/hand", "x": 0.5, "width": 1, "height": 0.5 },
            "fist": { "sprite": "test/fist", "width": 1, "height": 1 }
          }
        },
        "gold": {
          "arm": { "hand": { "sprite": "test/gold_hand", "x": 0.5, "width": 1, "height": 0.5 } }
        }
      },
      "animations": {
        "swing": {
          "bones": {
            "upper": { "rotate": [
              { "time": 0, "angle": 0 },
              { "time": 1, "angle": 90, "curve": "stepped" },
              { "time": 2, "angle": 0 }
            ] }
          },
          "events": [ { "time": 0.5, "name": "mid" }, { "time": 0, "name": "begin" } ]
        },
        "left": {
          "duration": 1,
          "bones": { "upper": { "rotate": [ { "time": 0, "angle": 0 } ] } }
        },
        "right": {
          "duration": 1,
          "bones": { "upper": { "rotate": [ { "time": 0, "angle": -90 } ] } },
          "slots": { "arm": { "attachment": [ { "time": 0, "name": "fist" } ], "color": [ { "time": 0, "color": "#FF000080" } ] } },
          "drawOrder": [ { "time": 0, "order": [ "arm", "back" ] } ]
        },
        "beat": {
          "duration": 1,
          "events": [ { "time": 0.25, "name": "tick" } ]
        },
        "eased": {
          "bones": { "root": { "translate": [
            { "time": 0, "x": 0, "curve": [0.5, 0, 0.5, 1] },
            { "time": 1, "x": 10 }
          ] } }
        }
      }
    }
    """;

    /// <summary>
    /// Runs Parse on the constant at each call instead of keeping the result in a static field. The
    /// text comes from Chain; "chain.json" is passed along merely as a name.
    /// </summary>
    public static SkeletonData LoadChain() => SkeletonData.Parse(Chain, "chain.json");
}
