using NumberPath.Platform.Objects;

namespace NumberPath.Platform.Input;

/// <summary>The world's input, typing focus and back stack, as the components see them.</summary>
public static class WorldInput
{
    extension(IWorld world)
    {
        public InputState Input => world.Get<InputState>()!;

        /// <summary>The open panels, pop-ups, ads and forms, and what the back key does with them.</summary>
        public BackStack Back => world.Get<BackStack>()!;

        public ITextFocus TextFocus => world.Get<ITextFocus>()!;
    }
}
