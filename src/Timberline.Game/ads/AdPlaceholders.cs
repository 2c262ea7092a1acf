using Timberline.Platform;

namespace Timberline.Game;

// Components without fields or behaviour that scenes may carry next to the ad controller.

public class AdController : Component { }

public class Test : Component { }
