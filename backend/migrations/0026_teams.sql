-- Teams: the team rows, their members and join requests. Players never touch these
-- tables; every change goes through a procedure that takes the caller from the token
-- and checks the caller's active role in the team itself.

create table parties (
    id text primary key default gen_random_uuid()::text,
    name text not null,
    description text not null default '',
    logo_index integer not null default 0 check (logo_index >= 0),
    status text not null default 'open',
    current_members integer not null default 0,
    max_members integer not null default 10,
    creator_id uuid not null,
    score bigint not null default 0,
    ruby bigint not null default 0,
    required_vip_level integer not null default 0 check (required_vip_level between 0 and 150),
    created_at timestamptz not null default now(),
    updated_at timestamptz not null default now(),
    is_deleted boolean not null default false
);
create index parties_top_score on parties (score desc, id) where not is_deleted;

create table party_members (
    party_id text not null references parties (id),
    user_id uuid not null,
    username text not null default '',
    party_name text not null default '',
    role text not null default 'member' check (role in ('creator', 'admin', 'member')),
    joined_at timestamptz not null default now(),
    is_active boolean not null default true,
    score bigint not null default 0,
    ruby integer not null default 0,
    viplevel integer not null default 0,
    avatar_index integer not null default 0,
    -- Set when the member left or was removed; a deleted team's members keep it empty.
    left_at timestamptz,
    primary key (party_id, user_id)
);
-- One active team per player: two teams accepting one player leave one membership.
create unique index party_members_one_active on party_members (user_id) where is_active;
create index party_members_active_by_party on party_members (party_id) where is_active;

-- Kept for the schema; no procedure reads or writes it.
create table party_events (
    id bigint generated always as identity primary key,
    party_id text references parties (id),
    event_index integer not null default 0,
    event_name text,
    event_score bigint not null default 0,
    user_id uuid,
    username text,
    avatar_index integer not null default 0,
    "vipLevel" integer not null default 0,
    created_at timestamptz not null default now(),
    updated_at timestamptz not null default now()
);

create table party_join_requests (
    id bigint generated always as identity primary key,
    party_id text not null references parties (id),
    user_id uuid not null,
    username text not null default '',
    party_name text not null default '',
    status text not null default 'pending' check (status in ('pending', 'accepted', 'rejected', 'cancelled')),
    requested_at timestamptz not null default now(),
    viplevel integer not null default 0,
    avatar_index integer not null default 0,
    score bigint not null default 0
);
create unique index party_join_requests_one_pending on party_join_requests (party_id, user_id) where status = 'pending';
create index party_join_requests_pending_by_user on party_join_requests (user_id) where status = 'pending';

alter table parties enable row level security;
alter table party_members enable row level security;
alter table party_events enable row level security;
alter table party_join_requests enable row level security;
revoke all on parties, party_members, party_events, party_join_requests from public, anon, authenticated;

-- A display name as the rows keep it: trimmed, at most 24 characters.
create function party_display_name(p_name text) returns text
language sql immutable
as $$ select left(btrim(coalesce(p_name, '')), 24) $$;
revoke all on function party_display_name(text) from public, anon, authenticated;

-- The "teamConfig" list at column 13 (capacities) or 14 (thresholds), as integers; empty when unreadable.
create function team_config_list(p_column integer) returns integer[]
language plpgsql stable
set search_path = public, pg_temp
as $$
declare
    raw text;
begin
    select case p_column when 13 then c.configvalues13 else c.configvalues14 end into raw
      from advancedconfigs c where c.configname = 'teamConfig' order by c.id limit 1;
    if raw is null or btrim(raw) = '' then
        return '{}';
    end if;
    return string_to_array(btrim(raw), '-')::integer[];
exception when others then
    return '{}';
end $$;
revoke all on function team_config_list(integer) from public, anon, authenticated;

-- Members a team of this ruby total may hold: the level is the number of leading
-- thresholds reached; past the capacity list the last capacity, 10 with none.
create function team_capacity(p_ruby bigint, p_thresholds integer[], p_capacities integer[]) returns integer
language plpgsql immutable
as $$
declare
    level integer := 0;
    t integer;
begin
    foreach t in array coalesce(p_thresholds, '{}') loop
        exit when t > coalesce(p_ruby, 0);
        level := level + 1;
    end loop;
    if coalesce(array_length(p_capacities, 1), 0) = 0 then
        return 10;
    end if;
    return p_capacities[least(level, array_length(p_capacities, 1) - 1) + 1];
end $$;
revoke all on function team_capacity(bigint, integer[], integer[]) from public, anon, authenticated;

-- The capacity of a team of this ruby total under the "teamConfig" row.
create function party_capacity(p_ruby bigint) returns integer
language sql stable
set search_path = public, pg_temp
as $$ select team_capacity(p_ruby, team_config_list(14), team_config_list(13)) $$;
revoke all on function party_capacity(bigint) from public, anon, authenticated;

-- The team's totals follow its active members.
create function party_refresh_totals(p_party_id text) returns void
language plpgsql volatile
set search_path = public, pg_temp
as $$
begin
    update parties p set
        score = t.score, ruby = t.ruby, current_members = t.members,
        max_members = party_capacity(t.ruby), updated_at = now()
      from (select coalesce(sum(m.score), 0)::bigint as score, coalesce(sum(m.ruby), 0)::bigint as ruby,
                   count(*)::integer as members
              from party_members m where m.party_id = p_party_id and m.is_active) t
     where p.id = p_party_id;
end $$;
revoke all on function party_refresh_totals(text) from public, anon, authenticated;

-- The caller's active role in a team, null when not an active member of a live team.
create function party_role_of(p_party_id text, p_user uuid) returns text
language sql stable
set search_path = public, pg_temp
as $$
    select m.role from party_members m join parties p on p.id = m.party_id
     where m.party_id = p_party_id and m.user_id = p_user and m.is_active and not p.is_deleted
$$;
revoke all on function party_role_of(text, uuid) from public, anon, authenticated;

-- A team's name or description, checked the way the forms check them.
create function party_check_text(p_text text, p_min integer, p_max integer, p_what text) returns text
language plpgsql immutable
as $$
declare
    t text := btrim(coalesce(p_text, ''));
begin
    if char_length(t) < p_min or char_length(t) > p_max then
        raise exception '% must be % to % characters', p_what, p_min, p_max using errcode = '22023';
    end if;
    if t ~ '[\x01-\x1f\x7f]' then
        raise exception '% holds a control character', p_what using errcode = '22023';
    end if;
    return t;
end $$;
revoke all on function party_check_text(text, integer, integer, text) from public, anon, authenticated;

create function party_json(p parties) returns json
language sql stable
as $$
    select json_build_object(
        'id', p.id, 'name', p.name, 'description', p.description, 'logo_index', p.logo_index,
        'status', p.status, 'current_members', p.current_members, 'max_members', p.max_members,
        'creator_id', p.creator_id, 'score', p.score, 'ruby', p.ruby,
        'required_vip_level', p.required_vip_level,
        'created_at', to_char(p.created_at at time zone 'UTC', 'MM/DD/YYYY HH24:MI:SS'),
        'updated_at', to_char(p.updated_at at time zone 'UTC', 'MM/DD/YYYY HH24:MI:SS'),
        'is_deleted', p.is_deleted)
$$;
revoke all on function party_json(parties) from public, anon, authenticated;

create function party_member_json(m party_members) returns json
language sql stable
as $$
    select json_build_object(
        'username', m.username, 'party_name', m.party_name, 'party_id', m.party_id, 'user_id', m.user_id,
        'role', m.role, 'joined_at', m.joined_at, 'is_active', m.is_active, 'score', m.score,
        'ruby', m.ruby, 'vipLevel', m.viplevel, 'avatar_index', m.avatar_index)
$$;
revoke all on function party_member_json(party_members) from public, anon, authenticated;

create function party_create_new(
    p_name text, p_description text, p_logo_index integer, p_max_members integer,
    p_required_vip_level integer, p_creator_id text, p_creator_username text,
    p_initial_score bigint, p_initial_ruby bigint, p_creator_viplevel integer,
    p_creator_avatar_index integer, p_created_at text)
returns json
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_creator_id);
    team parties;
begin
    -- Two creates by one player at once: the second waits here and finds the first team.
    perform pg_advisory_xact_lock(hashtextextended('party-member:' || caller::text, 0));
    if exists (select 1 from party_members m where m.user_id = caller and m.is_active) then
        raise exception 'You are already a member of an active team' using errcode = '22023';
    end if;
    if p_required_vip_level is null or p_required_vip_level not between 0 and 150 then
        raise exception 'the VIP level a team asks must be 0 to 150' using errcode = '22023';
    end if;
    if coalesce(p_logo_index, -1) < 0 then
        raise exception 'invalid logo' using errcode = '22023';
    end if;
    insert into parties (name, description, logo_index, creator_id, required_vip_level)
    values (party_check_text(p_name, 5, 32, 'name'), party_check_text(p_description, 5, 200, 'description'),
            p_logo_index, caller, p_required_vip_level)
    returning * into team;
    insert into party_members (party_id, user_id, username, party_name, role, score, ruby, viplevel, avatar_index)
    values (team.id, caller, party_display_name(p_creator_username), team.name, 'creator',
            greatest(coalesce(p_initial_score, 0), 0), least(greatest(coalesce(p_initial_ruby, 0), 0), 2147483647),
            greatest(coalesce(p_creator_viplevel, 0), 0), greatest(coalesce(p_creator_avatar_index, 0), 0));
    update party_join_requests r set status = 'cancelled' where r.user_id = caller and r.status = 'pending';
    perform party_refresh_totals(team.id);
    select * into team from parties p where p.id = team.id;
    return json_build_object('id', team.id, 'name', team.name, 'logo_index', team.logo_index,
                             'score', team.score, 'ruby', team.ruby);
end $$;

create function party_update_info(
    p_party_id text, p_name text, p_description text, p_logo_index integer, p_status text,
    p_required_vip_level integer, p_max_members integer)
returns void
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(null);
begin
    if party_role_of(p_party_id, caller) is distinct from 'creator' and party_role_of(p_party_id, caller) is distinct from 'admin' then
        raise exception 'only the team''s leader or an admin may edit it' using errcode = '42501';
    end if;
    if p_required_vip_level is null or p_required_vip_level not between 0 and 150 then
        raise exception 'the VIP level a team asks must be 0 to 150' using errcode = '22023';
    end if;
    if coalesce(p_logo_index, -1) < 0 then
        raise exception 'invalid logo' using errcode = '22023';
    end if;
    update parties p set
        name = party_check_text(p_name, 5, 32, 'name'),
        description = party_check_text(p_description, 5, 200, 'description'),
        logo_index = p_logo_index, status = 'open', required_vip_level = p_required_vip_level,
        updated_at = now()
     where p.id = p_party_id;
    update party_members m set party_name = (select p.name from parties p where p.id = p_party_id)
     where m.party_id = p_party_id;
    perform party_refresh_totals(p_party_id);
end $$;

create function party_get_top_teams(limit_count integer, order_by_field text)
returns json
language plpgsql stable security definer
set search_path = public, pg_temp
as $$
declare
    field text := case order_by_field
        when 'ruby' then 'ruby' when 'current_members' then 'current_members'
        when 'created_at' then 'created_at' when 'required_vip_level' then 'required_vip_level'
        else 'score' end;
begin
    perform require_caller(null);
    return coalesce((
        select json_agg(party_json(t.team) order by t.ord desc, (t.team).id)
          from (select p as team, case field
                    when 'ruby' then p.ruby
                    when 'current_members' then p.current_members::bigint
                    when 'created_at' then extract(epoch from p.created_at)::bigint
                    when 'required_vip_level' then p.required_vip_level::bigint
                    else p.score end as ord
                  from parties p where not p.is_deleted
                 order by ord desc, p.id
                 limit least(greatest(coalesce(limit_count, 1), 1), 100)) t), '[]'::json);
end $$;

create function party_get_user_active_party_id(p_user_id text) returns text
language plpgsql stable security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
begin
    return coalesce((select m.party_id from party_members m join parties p on p.id = m.party_id
                      where m.user_id = caller and m.is_active and not p.is_deleted), '');
end $$;

create function party_get_user_party_info(p_user_id text, p_party_id text) returns json
language plpgsql stable security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
    team parties;
    user_role text := party_role_of(p_party_id, caller);
begin
    if user_role is null then
        return json_build_object('exists', false);
    end if;
    select * into team from parties p where p.id = p_party_id;
    return (party_json(team)::jsonb || jsonb_build_object('user_role', user_role, 'exists', true))::json;
end $$;

create function party_get_full_info_v2(p_party_id text) returns json
language plpgsql stable security definer
set search_path = public, pg_temp
as $$
declare
    team parties;
begin
    perform require_caller(null);
    select * into team from parties p where p.id = p_party_id;
    if not found then
        return null;
    end if;
    return json_build_object('party', party_json(team), 'members', coalesce((
        select json_agg(party_member_json(m) order by m.joined_at, m.user_id)
          from party_members m where m.party_id = p_party_id and m.is_active), '[]'::json));
end $$;

create function party_update_member_and_totals(
    p_user_id text, p_party_id text, p_username text, p_party_name text, p_role text,
    p_score bigint, p_ruby bigint, p_viplevel integer, p_avatar_index integer)
returns json
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
    team parties;
begin
    -- Only the caller's own row; the role and the team name are the server's.
    if party_role_of(p_party_id, caller) is null then
        raise exception 'not an active member of this team' using errcode = '42501';
    end if;
    update party_members m set
        username = party_display_name(p_username),
        score = greatest(coalesce(p_score, 0), 0),
        ruby = least(greatest(coalesce(p_ruby, 0), 0), 2147483647),
        viplevel = greatest(coalesce(p_viplevel, 0), 0),
        avatar_index = greatest(coalesce(p_avatar_index, 0), 0)
     where m.party_id = p_party_id and m.user_id = caller;
    perform party_refresh_totals(p_party_id);
    select * into team from parties p where p.id = p_party_id;
    return json_build_object('party_score', team.score, 'party_ruby', team.ruby);
end $$;

create function party_request_join(
    p_party_id text, p_user_id text, p_username text, p_party_name text,
    p_viplevel integer, p_avatar_index integer, p_score integer)
returns void
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(p_user_id);
    team parties;
begin
    if exists (select 1 from party_members m where m.user_id = caller and m.is_active) then
        raise exception 'You are already a member of an active team' using errcode = '22023';
    end if;
    select * into team from parties p where p.id = p_party_id;
    if not found or team.is_deleted then
        raise exception 'team not found' using errcode = '22023';
    end if;
    if coalesce(p_viplevel, 0) < team.required_vip_level then
        raise exception 'the team asks VIP level %', team.required_vip_level using errcode = '22023';
    end if;
    insert into party_join_requests (party_id, user_id, username, party_name, viplevel, avatar_index, score)
    values (team.id, caller, party_display_name(p_username), team.name,
            greatest(coalesce(p_viplevel, 0), 0), greatest(coalesce(p_avatar_index, 0), 0),
            greatest(coalesce(p_score, 0), 0))
    on conflict (party_id, user_id) where status = 'pending' do update set
        username = excluded.username, viplevel = excluded.viplevel,
        avatar_index = excluded.avatar_index, score = excluded.score, requested_at = now();
end $$;

create function party_get_pending_join_requests_v2(p_party_id text) returns json
language plpgsql stable security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(null);
begin
    if coalesce(party_role_of(p_party_id, caller), 'member') = 'member' then
        raise exception 'only the team''s leader or an admin sees its requests' using errcode = '42501';
    end if;
    return coalesce((
        select json_agg(json_build_object(
                   'id', r.id, 'party_id', r.party_id, 'user_id', r.user_id, 'username', r.username,
                   'party_name', r.party_name, 'status', r.status,
                   'requested_at', to_char(r.requested_at at time zone 'UTC', 'MM/DD/YYYY HH24:MI:SS'),
                   'vipLevel', r.viplevel, 'avatar_index', r.avatar_index, 'score', r.score)
               order by r.id)
          from party_join_requests r where r.party_id = p_party_id and r.status = 'pending'), '[]'::json);
end $$;

create function party_accept_join_request(p_request_id bigint) returns void
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(null);
    req party_join_requests;
    team parties;
begin
    select * into req from party_join_requests r where r.id = p_request_id;
    if not found then
        raise exception 'request not found' using errcode = '22023';
    end if;
    if coalesce(party_role_of(req.party_id, caller), 'member') = 'member' then
        raise exception 'only the team''s leader or an admin accepts requests' using errcode = '42501';
    end if;
    -- Teams taking in one player take turns, and so do accepts into one team, so
    -- the player joins once and the last place goes once.
    perform pg_advisory_xact_lock(hashtextextended('party-member:' || req.user_id::text, 0));
    select * into team from parties p where p.id = req.party_id for update;
    if exists (select 1 from party_members m where m.user_id = req.user_id and m.is_active) then
        raise exception 'User is already a member of another active team' using errcode = '22023';
    end if;
    select * into req from party_join_requests r where r.id = p_request_id for update;
    if req.status <> 'pending' or team.is_deleted then
        raise exception 'request not found' using errcode = '22023';
    end if;
    if (select count(*) from party_members m where m.party_id = team.id and m.is_active) >= party_capacity(team.ruby) then
        raise exception 'Team is full' using errcode = '22023';
    end if;
    begin
        insert into party_members (party_id, user_id, username, party_name, role, viplevel, avatar_index, score)
        values (team.id, req.user_id, req.username, team.name, 'member', req.viplevel, req.avatar_index, req.score)
        on conflict (party_id, user_id) do update set
            is_active = true, role = 'member', joined_at = now(), left_at = null, username = excluded.username,
            party_name = excluded.party_name, viplevel = excluded.viplevel,
            avatar_index = excluded.avatar_index, score = excluded.score, ruby = 0;
    exception when unique_violation then
        -- Another team took the player in meanwhile.
        raise exception 'User is already a member of another active team' using errcode = '22023';
    end;
    update party_join_requests r set status = 'accepted' where r.id = req.id;
    update party_join_requests r set status = 'cancelled'
     where r.user_id = req.user_id and r.status = 'pending' and r.id <> req.id;
    perform party_refresh_totals(team.id);
end $$;

create function party_reject_join_request(p_request_id bigint) returns void
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(null);
    req party_join_requests;
begin
    select * into req from party_join_requests r where r.id = p_request_id for update;
    if not found or req.status <> 'pending' then
        raise exception 'request not found' using errcode = '22023';
    end if;
    if coalesce(party_role_of(req.party_id, caller), 'member') = 'member' then
        raise exception 'only the team''s leader or an admin rejects requests' using errcode = '42501';
    end if;
    update party_join_requests r set status = 'rejected' where r.id = req.id;
end $$;

create function party_toggle_member_admin(p_party_id text, p_user_id text) returns text
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(null);
    target uuid;
    new_role text;
begin
    if party_role_of(p_party_id, caller) is distinct from 'creator' then
        raise exception 'only the team''s leader changes roles' using errcode = '42501';
    end if;
    begin
        target := btrim(p_user_id)::uuid;
    exception when others then
        raise exception 'invalid user id' using errcode = '22023';
    end;
    update party_members m set role = case m.role when 'admin' then 'member' else 'admin' end
     where m.party_id = p_party_id and m.user_id = target and m.is_active and m.role <> 'creator'
    returning m.role into new_role;
    if new_role is null then
        raise exception 'not a member whose role can change' using errcode = '22023';
    end if;
    return new_role;
end $$;

create function party_remove_member(p_party_id text, p_user_id text) returns void
language plpgsql volatile security definer
set search_path = public, pg_temp
as $$
declare
    caller uuid := require_caller(null);
    my_role text := coalesce(party_role_of(p_party_id, caller), '');
    target uuid;
    target_role text;
begin
    begin
        target := btrim(p_user_id)::uuid;
    exception when others then
        raise exception 'invalid user id' using errcode = '22023';
    end;
    if target = caller then
        raise exception 'a member cannot remove itself' using errcode = '22023';
    end if;
    target_role := party_role_of(p_party_id, target);
    if target_role is null then
        raise exception 'not a member of this team' using errcode = '22023';
    end if;
    if not ((my_role = 'creator' and target_role <> 'creator') or (my_role = 'admin' and target_role = 'member')) then
        raise exception 'not allowed to remove this member' using errcode = '42501';
    end if;
    update party_members m set is_active = false, left_at = now() where m.party_id = p_party_id and m.user_id = target;
    perform party_refresh_totals(p_party_id);
end $$;

revoke all on function party_create_new(text, text, integer, integer, integer, text, text, bigint, bigint, integer, integer, text),
    party_update_info(text, text, text, integer, text, integer, integer),
    party_get_top_teams(integer, text),
    party_get_user_active_party_id(text),
    party_get_user_party_info(text, text),
    party_get_full_info_v2(text),
    party_update_member_and_totals(text, text, text, text, text, bigint, bigint, integer, integer),
    party_request_join(text, text, text, text, integer, integer, integer),
    party_get_pending_join_requests_v2(text),
    party_accept_join_request(bigint),
    party_reject_join_request(bigint),
    party_toggle_member_admin(text, text),
    party_remove_member(text, text)
    from public, anon;
grant execute on function party_create_new(text, text, integer, integer, integer, text, text, bigint, bigint, integer, integer, text),
    party_update_info(text, text, text, integer, text, integer, integer),
    party_get_top_teams(integer, text),
    party_get_user_active_party_id(text),
    party_get_user_party_info(text, text),
    party_get_full_info_v2(text),
    party_update_member_and_totals(text, text, text, text, text, bigint, bigint, integer, integer),
    party_request_join(text, text, text, text, integer, integer, integer),
    party_get_pending_join_requests_v2(text),
    party_accept_join_request(bigint),
    party_reject_join_request(bigint),
    party_toggle_member_admin(text, text),
    party_remove_member(text, text)
    to authenticated;
