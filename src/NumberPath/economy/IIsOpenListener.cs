namespace NumberPath.Economy;

/// <summary>Told every time the ad provider reports the remote reward switch.</summary>
public interface IIsOpenListener
{
    void refreshIsOpen(bool isOpen);
}
