/// <summary>What the play control needs of its toggle.</summary>
internal interface IToggleControl
{
    /// <summary>Setting it notifies <see cref="ValueChanged"/> only when the state actually changes.</summary>
    bool IsOn { get; set; }

    Event<bool> ValueChanged { get; }
}
