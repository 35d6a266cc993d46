-- A small game database for the client's table readers.
CREATE TABLE Misc (Key TEXT NOT NULL, Value TEXT);
INSERT INTO Misc VALUES ('Version', '12');
INSERT INTO Misc VALUES ('Service.About', 'Throttle Clash test build');
INSERT INTO Misc VALUES ('Service.Info', 'support@example.test');
INSERT INTO Misc VALUES ('User.InitCoin', '500');
INSERT INTO Misc VALUES ('Bike.PowerBase', '1.25');
INSERT INTO Misc VALUES ('Stamina.RestoreTime', '3.5');
INSERT INTO Misc VALUES ('Ads.CD', 'soon');
INSERT INTO Misc VALUES ('User.InitDiamond', '20');
INSERT INTO Misc VALUES ('User.InitHero', '3001');
INSERT INTO Misc VALUES ('User.InitBike', '4001');
INSERT INTO Misc VALUES ('User.InitWeapon', '5001');
INSERT INTO Misc VALUES ('Bike.LevelMax', '10');
INSERT INTO Misc VALUES ('Hero.LevelMax', '10');
INSERT INTO Misc VALUES ('Bike.NormalSpeedMax', '250.0');
INSERT INTO Misc VALUES ('Hero.InitControlBase', '0.5');
INSERT INTO Misc VALUES ('Speed.Weight', '0.5');
INSERT INTO Misc VALUES ('N2o.Weight', '0.5');
INSERT INTO Misc VALUES ('Accelerate.Weight', '0.5');
INSERT INTO Misc VALUES ('Operation.Weight', '0.5');

CREATE TABLE Scene (ID INTEGER, Name TEXT, Description TEXT, Icon TEXT, SceneName TEXT,
  RaceLine TEXT, RaceObjLine TEXT, PropObjLine TEXT, TimingObjLine TEXT, Forward INTEGER);
INSERT INTO Scene VALUES (1, 'Harbour', 'Docks at dusk', 'scene_harbour', 'Track01',
  'RaceLine_A|RaceLine_B', 'Obj_A', 'Prop_A||Prop_C', '', 1);
INSERT INTO Scene VALUES (2, 'Canyon', NULL, 'scene_canyon', 'Track02', 'RaceLine', 'Obj', 'Prop', 'Timing', 0);

CREATE TABLE Icon (ID INTEGER, AtlasName TEXT, SpriteName TEXT);
INSERT INTO Icon VALUES (101, 'Common', 'coin');
INSERT INTO Icon VALUES (102, 'Common', 'diamond');

CREATE TABLE Hint (ID INTEGER, Content TEXT);
INSERT INTO Hint VALUES (1, 'Drift through corners to fill the nitro bar.');

-- Cell conversions of a joined read.
CREATE TABLE SampleItem (ID INTEGER, Name TEXT, Price REAL, Big INTEGER);
INSERT INTO SampleItem VALUES (4001, 'Bolt', 12.5, 5000000000);
CREATE TABLE Sample (ID INTEGER, ItemID INTEGER, Speed REAL, Level INTEGER);
INSERT INTO Sample VALUES (4001, 4001, 0.75, NULL);

-- Items and the bike, rider, weapon and prop rows read joined with them. Item 1002 names an icon the Icon
-- table lacks; item 9001 has a type no module owns.
CREATE TABLE Item (ID INTEGER, Name TEXT, Icon INTEGER, Description TEXT, ItemType INTEGER);
INSERT INTO Item VALUES (1000, 'Diamond', 102, 'Premium currency', 1000);
INSERT INTO Item VALUES (1001, 'Coin', 101, 'Soft currency', 1001);
INSERT INTO Item VALUES (1002, 'Stamina', 999, 'Race energy', 1002);
INSERT INTO Item VALUES (1004, 'Cash', NULL, 'Real money', 1004);
INSERT INTO Item VALUES (3001, 'Max', NULL, 'Rookie', 3000);
INSERT INTO Item VALUES (3002, 'Lina', NULL, 'Drift queen', 3000);
INSERT INTO Item VALUES (4001, 'Bolt', NULL, 'Starter bike', 4000);
INSERT INTO Item VALUES (4002, 'Comet', NULL, 'Flat curves', 4000);
INSERT INTO Item VALUES (5001, 'Boot', NULL, 'A kick', 5000);
INSERT INTO Item VALUES (5002, 'Club', NULL, 'A club', 5000);
INSERT INTO Item VALUES (6001, 'Missile', NULL, 'Fires ahead', 6000);
INSERT INTO Item VALUES (6002, 'Shield', NULL, 'Blocks a hit', 6000);
INSERT INTO Item VALUES (9001, 'Trophy', NULL, 'A keepsake', 7000);

CREATE TABLE Bike (ID INTEGER, Sort INTEGER, Prefab TEXT, LimitNormalSpeed TEXT, LimitBoostSpeed TEXT, Power TEXT,
  DriftReduce TEXT, Cost TEXT, AbilityFuncName TEXT, AbilityDesc TEXT, AbilityValue TEXT, LvUpgradeCost INTEGER,
  Rank INTEGER, MaxCost TEXT);
INSERT INTO Bike VALUES (4001, 2, 'Bike/Bike_4001', '30|1.5|100|50', '40|2|120|60', '2.5|0.25|140|70', '20|1|160|80',
  '1001|1000', 'StartWithEnergy', 'Starts with #1% nitro.', '20', 1001, 1, '1000|60');
INSERT INTO Bike VALUES (4002, 1, 'Bike/Bike_4002', '10|0|10|0', '20|0|10|0', '30|0|10|0', '40|0|10|0',
  '1000|300', 'BoostSpeedUp|AFExtend', 'Boost +#1%, pads #2 s', '5|1.5', 1001, 5, '1000|80');

CREATE TABLE Hero (ID INTEGER, Sort INTEGER, Prefab TEXT, N2oAdd TEXT, Control TEXT, AbilityFuncName TEXT,
  AbilityDesc TEXT, AbilityValue TEXT, LvUpCost TEXT, Cost TEXT);
INSERT INTO Hero VALUES (3001, 2, 'Hero/Hero_3001', '5|0.8', '6|0.5', 'StartWithEnergy|AFExtend',
  'Nitro #1, pads #2 s', '0.1|0.02_5|1', '1001|100|50', '1001|1000');
INSERT INTO Hero VALUES (3002, 1, 'Hero/Hero_3002', '8|1', '5|0.8', 'AttackDef', 'Takes #1% less', '10|2',
  '1001|300|150', '1000|200');

CREATE TABLE Weapon (ID INTEGER, Sort INTEGER, Prefab TEXT, CurrencyID INTEGER, CurrencyAmount INTEGER,
  AtkRange REAL, AbilityFuncName TEXT, AbilityDesc TEXT, AbilityValue TEXT, Consum INTEGER, Type INTEGER);
INSERT INTO Weapon VALUES (5001, 2, 'Weapon/Weapon_5001', 1001, 0, 2.0, 'RecEnergyWithKill', 'Refills #1%', '10', 0, 1);
INSERT INTO Weapon VALUES (5002, 1, 'Weapon/Weapon_5002', 1001, 200, 2.5, 'AttackDef|StartWithShield',
  'Hit #1 for #2 s', '1.5|3', 1, 2);

CREATE TABLE Prop (ID INTEGER, Sort INTEGER, PropType INTEGER, CDTime REAL, CurrencyID INTEGER, CurrencyAmount INTEGER);
INSERT INTO Prop VALUES (6001, 2, 6001, 3.0, 1001, 150);
INSERT INTO Prop VALUES (6002, 1, 6002, 5.0, 1000, 2);

CREATE TABLE Sign (Day INTEGER, ItemID INTEGER, Amount INTEGER);
INSERT INTO Sign VALUES (0, 1001, 100), (1, 1001, 200), (2, 1001, 300), (3, 1000, 5),
  (4, 1001, 500), (5, 1001, 600), (6, 1000, 50);

CREATE TABLE Task (ID INTEGER, Name TEXT, Icon INTEGER, Description TEXT, TaskMode INTEGER, RequireLevel INTEGER,
  RequireTask INTEGER, TaskType TEXT, TaskParam TEXT, TaskGoal INTEGER, GotoViewName TEXT, GotoViewArgs TEXT,
  TaskScore INTEGER, Reward1_ID INTEGER, Reward1_Amount INTEGER, Reward2_ID INTEGER, Reward2_Amount INTEGER,
  Reward3_ID INTEGER, Reward3_Amount INTEGER, Reward4_ID INTEGER, Reward4_Amount INTEGER);
-- Level tasks (mode 1).
INSERT INTO Task VALUES (101, 'Podium', 102, 'Top 3', 1, 0, NULL, 'GameRank', '', 3, '', '', 0, 1001, 200, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (102, 'Brawler', 101, NULL, 1, 0, NULL, 'KillEnemy', '', 1, '', '', 0, 1001, 100, NULL, NULL, NULL, NULL, NULL, NULL);
-- Daily tasks (mode 2): two of type Game, one each of UseItem and KillEnemy.
INSERT INTO Task VALUES (201, 'Warm-up', 101, 'Race twice', 2, 0, NULL, 'Game', '', 2, 'ChapterChooseBoard', '', 10, 1001, 100, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (202, 'Daily grind', 101, 'Race 5 times', 2, 0, NULL, 'Game', '', 5, '', '', 10, 1001, 300, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (203, 'Spender', 101, 'Spend 50 coins', 2, 0, NULL, 'UseItem', '1001', 50, '', '', 10, 1000, 1, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (204, 'Street fighter', 101, 'Knock out 3', 2, 0, NULL, 'KillEnemy', '', 3, '', '', 10, 1001, 100, NULL, NULL, NULL, NULL, NULL, NULL);
-- Achievements (mode 3): a chain of three, an upgrade task and a task whose kind does not exist.
INSERT INTO Task VALUES (301, 'Rider I', 101, 'Race twice', 3, 0, NULL, 'Game', '', 2, '', '', 10, 1001, 50, NULL, NULL, 1000, 2, NULL, NULL);
INSERT INTO Task VALUES (302, 'Rider II', 101, 'Race 4 times', 3, 0, 301, 'Game', '', 4, '', '', 20, 1001, 80, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (303, 'Rider III', 999, 'Race 6 times', 3, 5, 302, 'Game', '', 6, '', '', NULL, 1001, 120, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (311, 'Teleporter', 101, 'Not a kind', 3, 0, NULL, 'Teleport', '', 1, '', '', 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL);
INSERT INTO Task VALUES (312, 'Coach', 101, 'Level up a rider', 3, 0, NULL, 'UpgradeAnyHero', '', 1, 'HeroBoard', '', 5, 1001, 30, NULL, NULL, NULL, NULL, NULL, NULL);
-- A mode the game does not know.
INSERT INTO Task VALUES (901, 'Stray', 101, '', 9, 0, NULL, 'Game', '', 1, '', '', 0, NULL, NULL, NULL, NULL, NULL, NULL, NULL, NULL);
-- Chapters and their matches, challenges and dialogue lines; the match tests add level tasks 10001-10003.
-- Chapter 2 and match 102 are stored before their
-- neighbours, match 202 names the unknown task 99999, match 301 has no chapter and opponents of another JSON kind.
CREATE TABLE Chapter (ID INTEGER, ChapterIndex INTEGER, Name TEXT, Icon TEXT, Description TEXT, UnlockStarCount INTEGER,
  CurrencyID INTEGER, CurrencyAmount INTEGER, RewardList TEXT, LevelBg INTEGER, LevelLine TEXT);
INSERT INTO Chapter VALUES (2, 2, 'Canyon', 'chapter_2', 'Dust storms', 6, 1000, 150, '[[1001,100],[4002,1]]', 101, '');
INSERT INTO Chapter VALUES (1, 1, 'Harbour', 'chapter_1', 'Docks at dusk', 0, 1000, 100, '[[1000,30],[1001,3000]]', 102,
  '[[-500,-110],[-360,70.5]]');
CREATE TABLE Match (ID INTEGER, ChapterID INTEGER, IndexInChapter INTEGER, Name TEXT, GameMode INTEGER, Turn INTEGER,
  SceneId INTEGER, RaceLine TEXT, ObjLine TEXT, TimeLimit REAL, TimeRate REAL, EnemyCount INTEGER, EnemyDensity REAL,
  Task TEXT, UnlockStarCount INTEGER, NeedHero INTEGER, NeedBike INTEGER, NeedStamina INTEGER, Enemy TEXT);
INSERT INTO Match VALUES (102, 1, 2, '1-2', 4, 3, 1, 'RaceLine_B', 'Prop_A', 180.0, 1.0, 2, 1.0, '10001|10002|10003', 1, 0, 0, 4, '[]');
INSERT INTO Match VALUES (101, 1, 1, '1-1', 1, 2, 1, 'RaceLine_A', 'Obj_A', 200.0, 1.5, 2, 0.5, '10001|10002|10003', 0, 3002, 4002, 4,
  '[{"Nickname":"Rex","Bike":4002,"BikeLv":3,"Hero":3002,"HeroLv":2,"AI":4,"Weapon":5002,"Prop":6002},{"Bike":4001,"Hero":3001,"Weapon":5001,"Prop":6001}]');
INSERT INTO Match VALUES (201, 2, 1, '2-1', 2, 4, 2, 'RaceLine', 'Obj', 240.0, 1.0, 3, 1.0, '10001|10002|10003', 3, 0, 0, 5, '[]');
INSERT INTO Match VALUES (202, 2, 2, '2-2', 3, 1, 2, 'RaceLine', 'Timing', 90.0, 2.0, 3, 1.0, '10001|99999|10003', 6, 0, 0, 5, '[]');
INSERT INTO Match VALUES (301, NULL, 7, 'Free run', 1, 2, 2, 'RaceLine', 'Obj', 120.0, 1.0, 0, 0.0, '10001', 0, 0, 0, 0, '{}');
CREATE TABLE Challenge (ID INTEGER, GameMode INTEGER, Name TEXT, SceneId INTEGER, Turn INTEGER, RaceLine TEXT, ObjLine TEXT,
  TimeLimit REAL, EnemyCount INTEGER, EnemyDensity REAL, LevelBike INTEGER, MatchTimes INTEGER, BG TEXT, Task TEXT,
  NeedHero INTEGER, NeedBike INTEGER, NeedStamina INTEGER, Enemy TEXT);
INSERT INTO Challenge VALUES (901, 1, 'Sprint', 1, 2, 'RaceLine_A', 'Obj_A', 200.0, 1, 1.0, 3, 3, 'bg_sprint', '10001|10002|10003', 0, 0, 5,
  '[{"Bike":4001,"Hero":3001,"Weapon":5001,"Prop":6001}]');
INSERT INTO Challenge VALUES (902, 2, 'Survival', 2, 5, 'RaceLine', 'Obj', 300.0, 0, 1.0, 1, 2, 'bg_survival', '10002', 0, 4001, 5, '[]');
CREATE TABLE Story (ID INTEGER, MatchID INTEGER, IndexInMatch INTEGER, Icon INTEGER, Msg TEXT, IsLeft INTEGER);
INSERT INTO Story VALUES (1, 101, 2, 101, 'Ready when you are.', 0);
INSERT INTO Story VALUES (2, 101, 1, 102, 'Welcome to the docks.', 1);
INSERT INTO Story VALUES (3, 102, 1, 999, 'Props fly here.', 1);
INSERT INTO Story VALUES (4, 101, 3, 101, 'Two laps, top three.', 1);

-- Shop entries: coins for diamonds, real-money diamonds and coins, stamina for diamonds, goods the Item table lacks,
-- and a tab the shop has no list for.
CREATE TABLE IAP (ID INTEGER, Name TEXT, IsHot INTEGER, Icon INTEGER, PayCode INTEGER, IAPType INTEGER, Item INTEGER,
  Amount INTEGER, CurrencyID INTEGER, CurrencyAmount INTEGER, Rebate INTEGER);
INSERT INTO IAP VALUES (1, 'Bag of coins', 0, 101, 0, 1, 1001, 2000, 1000, 20, 0);
INSERT INTO IAP VALUES (11, 'Handful of diamonds', 0, 102, 101, 0, 1000, 60, 1004, 6, 0);
INSERT INTO IAP VALUES (12, 'Case of diamonds', 1, 102, 102, 0, 1000, 780, 1004, 68, 15);
INSERT INTO IAP VALUES (13, 'Pouch of diamonds', 0, 102, 103, 0, 1000, 330, 1004, 30, 10);
INSERT INTO IAP VALUES (21, 'Stamina drink', 0, 101, 0, 2, 1002, 10, 1000, 10, 0);
INSERT INTO IAP VALUES (22, 'Mystery box', 0, 101, 0, 2, 8888, 1, 1000, 5, 0);
INSERT INTO IAP VALUES (31, 'Coins for cash', 0, 101, 104, 1, 1001, 5000, 1004, 6, 0);
INSERT INTO IAP VALUES (91, 'Star pack', 0, 101, 0, 4, 1001, 1, 1000, 1, 0);

-- Gift packs: a free pack, three paid packs (one with a bike, one that may be bought again) and the first-purchase gift.
CREATE TABLE Spree (ID INTEGER, Name TEXT, IsHot INTEGER, Icon INTEGER, PayCode INTEGER, Description TEXT,
  SpreeType INTEGER, PayValue INTEGER, IsBuyMore INTEGER, BtnName TEXT, Sort INTEGER, ShowType INTEGER,
  BtnCloseType INTEGER, AwardList TEXT);
INSERT INTO Spree VALUES (1, 'Welcome', 0, 101, 0, 'Free coins', 0, 0, 0, 'Claim', 1, 0, 0, '[[1001,100]]');
INSERT INTO Spree VALUES (2, 'Starter', 1, 102, 201, 'Diamonds and missiles', 1, 6, 0, 'Buy', 3, 1, 0, '[[1000,60],[6001,2]]');
INSERT INTO Spree VALUES (3, 'Comet bundle', 0, 102, 202, 'A bike and coins', 1, 30, 0, 'Buy', 2, 2, 1, '[[4002,1],[1001,500]]');
INSERT INTO Spree VALUES (4, 'Refill', 0, 101, 203, 'Stamina', 1, 28, 1, 'Buy', 1, 1, 0, '[[1002,20]]');
INSERT INTO Spree VALUES (5, 'First gift', 1, 102, 0, 'For a first purchase', 2, 0, 0, 'Claim', 9, 1, 0, '[[1000,100]]');

CREATE TABLE SpreeShow (ShowPoint INTEGER, Free INTEGER, RMB INTEGER);
INSERT INTO SpreeShow VALUES (0, 1, 3);
INSERT INTO SpreeShow VALUES (1, 1, 2);
INSERT INTO SpreeShow VALUES (4, 0, 4);
INSERT INTO SpreeShow VALUES (6, 0, 3);
INSERT INTO SpreeShow VALUES (7, 1, 4);
INSERT INTO Misc VALUES ('Spree.FirstCost', '30');

CREATE TABLE Ads (ID INTEGER, Item_ID INTEGER, Item_Amount INTEGER);
INSERT INTO Ads VALUES (1, 1001, 15);
INSERT INTO Ads VALUES (2, NULL, 10);
INSERT INTO Ads VALUES (3, 1000, 20);
