/*
 * Carries a complete reward configuration as XML text, so the payout tables can be filled without
 * a stored copy. BuiltInConfigReader can turn it into elements, and ConfigTables.ReadInto then
 * picks sections and fields by their element names. A name it doesn't know is passed over without
 * an error, so a misspelled field keeps its blank value. An edit must also stay within what
 * BuiltInConfigReader accepts: comments, single-quoted attributes and numeric entities make it
 * throw.
 */
namespace NumberPath.Economy;

/// <summary>The reward configuration the game carries built in (version 3).</summary>
public static class Config
{
    /// <summary>
    /// The declaration must stay at the first character. Numbers are read with "." as the decimal
    /// point; num, coin, type, video and the gap times must be whole, while dollor, ppc, min, max,
    /// bvalue and probability may have decimals. In a day, the element used sets the style: day 3
    /// has ppc, so it pays 15 in cash, not coins. In a bonus cell, type 1 means coins and any other
    /// number cash: cell 1 is 2000 coins, cell 2 is 6.6 in cash. A ladder band splits at "~", so
    /// "5~50" gives 5 and 50, while "200~" has no upper bound.
    /// </summary>
    public const string XML = """
<?xml version="1.0" encoding="utf-8"?>
<config version="3">
  <whiteBag>1</whiteBag>
  <chestBoxGapTime>60</chestBoxGapTime>
  <exchangeBoxGapTime>60</exchangeBoxGapTime>
  <daily>
    <day><dnum>1</dnum><coin>2000</coin></day>
    <day><dnum>2</dnum><coin>5000</coin></day>
    <day><dnum>3</dnum><ppc>15</ppc></day>
    <day><dnum>4</dnum><coin>8000</coin></day>
    <day><dnum>5</dnum><ppc>25</ppc></day>
    <day><dnum>6</dnum><coin>12000</coin></day>
    <day><dnum>7</dnum><ppc>50</ppc></day>
  </daily>
  <stars>
    <star><num>1</num><min>0.01</min><max>0.5</max></star>
    <star><num>2</num><min>0.5</min><max>1</max></star>
    <star><num>3</num><min>1</min><max>1.5</max></star>
  </stars>
  <reward>
    <good><num>1</num><min>0.01</min><max>0.5</max></good>
    <good><num>2</num><min>0.01</min><max>0.5</max></good>
    <good><num>3</num><min>0.01</min><max>0.5</max></good>
    <good><num>4</num><min>0.01</min><max>0.5</max></good>
  </reward>
  <treasureBox>
    <grade><num>5</num><dollor>50</dollor></grade>
    <grade><num>10</num><dollor>30</dollor></grade>
    <grade><num>20</num><dollor>20</dollor></grade>
    <grade><num>30</num><dollor>20</dollor></grade>
    <grade><num>40</num><dollor>10</dollor></grade>
    <grade><num>50</num><dollor>15</dollor></grade>
    <grade><num>60</num><dollor>12</dollor></grade>
    <grade><num>70</num><dollor>11</dollor></grade>
    <grade><num>80</num><dollor>10</dollor></grade>
    <grade><num>90</num><dollor>8</dollor></grade>
    <grade><num>100</num><dollor>5</dollor></grade>
    <grade><num>1000</num><dollor>10</dollor></grade>
  </treasureBox>
  <bonus>
    <dayTimes>0</dayTimes>
    <cell><num>1</num><type>1</type><probability>10</probability><bvalue>2000</bvalue></cell>
    <cell><num>2</num><type>2</type><probability>10</probability><bvalue>6.6</bvalue></cell>
    <cell><num>3</num><type>2</type><probability>15</probability><bvalue>5.1</bvalue></cell>
    <cell><num>4</num><type>1</type><probability>15</probability><bvalue>1500</bvalue></cell>
    <cell><num>5</num><type>2</type><probability>15</probability><bvalue>8.7</bvalue></cell>
    <cell><num>6</num><type>2</type><probability>15</probability><bvalue>10.2</bvalue></cell>
    <cell><num>7</num><type>1</type><probability>15</probability><bvalue>2500</bvalue></cell>
    <cell><num>8</num><type>2</type><probability>15</probability><bvalue>2.1</bvalue></cell>
  </bonus>
  <exchange>
    <item><num>1</num><dollor>100</dollor><coin>295500</coin></item>
    <item><num>2</num><dollor>100</dollor><coin>295500</coin></item>
    <item><num>3</num><dollor>100</dollor><coin>295500</coin></item>
    <item><num>4</num><dollor>100</dollor><coin>295500</coin></item>
    <item><num>5</num><dollor>100</dollor><coin>295500</coin></item>
    <item><num>6</num><dollor>100</dollor><coin>295500</coin></item>
    <item><num>7</num><dollor>100</dollor><coin>295500</coin></item>
    <item><num>8</num><dollor>100</dollor><coin>295500</coin></item>
  </exchange>
  <ladderRule>
    <rule><curPpc>0~5</curPpc><outPpc>2~5</outPpc><video>0</video></rule>
    <rule><curPpc>5~50</curPpc><outPpc>1~3</outPpc><video>1</video></rule>
    <rule><curPpc>50~100</curPpc><outPpc>1~2</outPpc><video>1</video></rule>
    <rule><curPpc>100~150</curPpc><outPpc>0.7~3</outPpc><video>1</video></rule>
    <rule><curPpc>150~200</curPpc><outPpc>0.5~2</outPpc><video>1</video></rule>
    <rule><curPpc>200~</curPpc><outPpc>0.1~2</outPpc><video>1</video></rule>
  </ladderRule>
</config>
""";
}
